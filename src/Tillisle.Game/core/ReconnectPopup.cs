namespace Tillisle.Game.Core;

/// <summary>
/// What the clock's connection popup shows: it covers the screen while visible. The interface draws it
/// and calls <see cref="Reconnect"/> and <see cref="OnClickUpdate"/> from its two buttons.
/// </summary>
public sealed class ReconnectPopup
{
    public string Title { get; private set; } = "";
    public string Text { get; private set; } = "";
    public bool RetryShown { get; private set; }
    public bool UpdateShown { get; private set; }
    public bool Visible { get; private set; }

    /// <summary>What the Retry button does.</summary>
    public Action? onRetry;
    /// <summary>What the Update button does.</summary>
    public Action? onUpdate;

    public void Show(string title, string text, bool retry, bool update)
    {
        Title = title;
        Text = text;
        RetryShown = retry;
        UpdateShown = update;
        Visible = true;
    }

    public void Hide() => Visible = false;

    public void Reconnect()
    {
        if (Visible && RetryShown) onRetry?.Invoke();
    }

    public void OnClickUpdate()
    {
        if (Visible && UpdateShown) onUpdate?.Invoke();
    }
}
