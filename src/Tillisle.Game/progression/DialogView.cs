using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Alignment = Tillisle.Engine.UI.Alignment;
using Tillisle.Game.Core;

namespace Tillisle.Game.Progression;

/// <summary>
/// A plain dialog box: the speaker's name over the current line; a tap shows the next line, Skip ends it.
/// A dressed view with portraits may take its place under <see cref="IDialogView"/>.
/// </summary>
public sealed class DialogView : Component, IDialogView
{
    private GameObject? box;
    private Label? speaker;
    private Label? line;

    protected override void Awake() => Runtime.Register<IDialogView>(this);

    protected override void OnDestroy() => Runtime.Unregister<IDialogView>(this);

    protected override void Start() => Build();

    private void Build()
    {
        if (box != null) return;
        var panel = Panels.Framed(this, "DialogBox", new Vector2(820, 180), new Vector2(0.5f, 0), new Vector2(0, 120));
        box = panel.GameObject.Parent;
        speaker = Ui.Label(panel, "Speaker", "", 26, Palette.Primary, Alignment.Left);
        speaker.RectTransform.Stretch(24, 130, 24, 10);
        line = Ui.Label(panel, "Line", "", 26, Palette.Text, Alignment.Left);
        line.RectTransform.Stretch(24, 20, 24, 50);
        panel.AddComponent<Button>().OnClick.AddListener(() => DialogController.Instance?.ShowNextDialog());
        Panels.Primary(panel, "Skip", GameUtils.GetTranslateText("Skip"), () => DialogController.Instance?.OnClickSkip(),
            new Vector2(1, 1), new Vector2(110, 48), new Vector2(-70, 10));
        box?.SetActive(false);
    }

    public void Open(DialogController dialog)
    {
        Build();
        box?.SetActive(true);
    }

    public void ShowLine(DialogController dialog)
    {
        if (speaker != null) speaker.Text = dialog.SpeakerName(dialog.ActiveSlot);
        if (line != null) line.Text = dialog.CurrentLine;
    }

    public void Close(DialogController dialog) => box?.SetActive(false);
}
