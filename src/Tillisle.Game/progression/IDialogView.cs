namespace Tillisle.Game.Progression;

/// <summary>
/// Draws the dialog popup: the portraits and name plates of <see cref="DialogController.characters"/>, the
/// current line and the speaker. The dialog player fades the popup layer out while it is open. The
/// component that draws it registers under this interface; the taps call <see cref="DialogController.ShowNextDialog"/>
/// and <see cref="DialogController.OnClickSkip"/>.
/// </summary>
public interface IDialogView
{
    /// <summary>The popup object the dialog shows in.</summary>
    Engine.Core.GameObject? Popup { get; }

    void Open(DialogController dialog);
    void ShowLine(DialogController dialog);
    void Close(DialogController dialog);
}
