namespace Tillisle.Engine.Core;

/// <summary>What the host's operating system does for the game: the clipboard and opening addresses.</summary>
public interface ISystemShell
{
    string GetClipboard();
    void SetClipboard(string text);
    /// <summary>Hands an address to the system's opener; the caller has already checked it.</summary>
    void OpenUrl(string url);
}

/// <summary>
/// The shell of a world without a window: the clipboard is kept in memory and opened addresses are
/// logged and remembered, so headless runs and tests can see them.
/// </summary>
public sealed class MemoryShell : ISystemShell
{
    private readonly Log log;
    private string clipboard = "";

    public MemoryShell(Log log) => this.log = log;

    public List<string> OpenedUrls { get; } = new();

    public string GetClipboard() => clipboard;
    public void SetClipboard(string text) => clipboard = text ?? "";

    public void OpenUrl(string url)
    {
        log.Info("Open URL: " + url);
        OpenedUrls.Add(url);
    }
}
