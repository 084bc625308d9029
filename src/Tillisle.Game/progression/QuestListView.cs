using System.Collections;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Alignment = Tillisle.Engine.UI.Alignment;
using Tillisle.Game.Core;

namespace Tillisle.Game.Progression;

/// <summary>
/// A plain quest column at the left of the screen: one framed row per shown quest with its text and
/// progress; a tap on a row is the row's own tap. A dressed view may take its place under <see cref="IQuestPanelView"/>.
/// </summary>
public sealed class QuestListView : Component, IQuestPanelView
{
    public static readonly Vector2 RowSize = new(300, 64);
    public const float RowGap = 10;
    public const float Top = 110;

    private CanvasGroup? group;
    private readonly List<QuestRowView> rows = new();

    protected override void Awake()
    {
        Runtime.Register<IQuestPanelView>(this);
        group = AddComponent<CanvasGroup>();
    }

    protected override void OnDestroy() => Runtime.Unregister<IQuestPanelView>(this);

    public void CreateRowView(QuestElement row)
    {
        var frame = Panels.Framed(this, "Quest", RowSize, new Vector2(0, 1));
        var view = frame.AddComponent<QuestRowView>();
        view.row = row;
        view.description = Ui.Label(frame, "Description", "", 20, Palette.Text, Alignment.Left);
        view.description.RectTransform.Stretch(12, 22, 12, 4);
        view.progress = Ui.Label(frame, "Progress", "", 18, Palette.Text, Alignment.Left);
        view.progress.RectTransform.Stretch(12, 4, 12, 36);
        frame.AddComponent<Button>().OnClick.AddListener(row.OnClick);
        rows.Add(view);
    }

    public IEnumerator MakeElementVisible(QuestElement row)
    {
        yield break;
    }

    /// <summary>Icons fly from the HUD's own flight; this plain view shows none.</summary>
    public void FlyIcon(string itemId, QuestElement from, float delay) { }

    public void Fade(float alpha)
    {
        if (group == null) return;
        Tweens.Kill(group);
        Tweens.Fade(group, alpha, 0.25f);
    }

    protected override void LateUpdate()
    {
        // Rows follow the list's order, top first; the frame object is the border around the row's panel.
        rows.RemoveAll(r => !r.IsAlive() || !r.row.IsAlive());
        var holder = QuestPanel.Instance?.elementHolder;
        var slot = 0;
        foreach (var child in holder?.Children ?? [])
        {
            var view = rows.FirstOrDefault(r => r.row.GameObject == child);
            if (view == null) continue;
            var frame = view.GameObject.Parent!;
            frame.SetActive(child.ActiveSelf);
            if (!child.ActiveSelf) continue;
            RectTransform.Of(frame).AnchoredPosition = new Vector2(20 + RowSize.X / 2, -Top - slot * (RowSize.Y + RowGap) - RowSize.Y / 2);
            slot++;
        }
    }
}

/// <summary>Keeps one plain quest row's labels in step with its quest.</summary>
public sealed class QuestRowView : Component
{
    public QuestElement row = null!;
    public Label? description;
    public Label? progress;

    protected override void LateUpdate()
    {
        if (description != null) description.Text = row.Waiting ? row.Description + " ..." : row.Description;
        if (progress != null) progress.Text = row.ProgressText;
    }
}
