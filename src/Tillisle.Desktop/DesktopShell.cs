using System.Diagnostics;
using Raylib_cs;
using Tillisle.Engine.Core;

namespace Tillisle.Desktop;

/// <summary>The window's clipboard and the desktop's URL opener.</summary>
internal sealed class DesktopShell : ISystemShell
{
    private readonly Log log;

    public DesktopShell(Log log) => this.log = log;

    public string GetClipboard() => Raylib.GetClipboardText_() ?? "";

    public void SetClipboard(string text) => Raylib.SetClipboardText(text ?? "");

    public void OpenUrl(string url)
    {
        // The address is one argument of the opener, never a command line; a leading dash would read as an option.
        if (string.IsNullOrEmpty(url) || url.StartsWith('-') || url.Any(char.IsControl))
        {
            log.Error("Refused to open an address that is not one");
            return;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            log.Info("Opened " + url);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"No URL opener ({opener}): {e.Message}");
        }
    }
}
