using System.Diagnostics;

namespace Tillisle.Desktop;

/// <summary>
/// Shows a notification through the desktop's notification service, when the machine has notify-send.
/// The texts are passed as arguments of their own, never through a shell.
/// </summary>
internal static class DesktopNotifier
{
    private static readonly string? Program = Find("notify-send");

    public static Action<string, string>? ShowIfAvailable => Program == null ? null : Show;

    private static void Show(string title, string body)
    {
        var start = new ProcessStartInfo(Program!) { UseShellExecute = false };
        foreach (var arg in new[] { "--app-name=Tillisle", "--", title, body }) start.ArgumentList.Add(arg);
        using var process = Process.Start(start);
    }

    private static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
