using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;

namespace Tillisle.Game.UI;

/// <summary>
/// The drawing of the island's quest list on the HUD: a vertical scroll view of rows under the level
/// badge, the list's canvas group, and the pointing hand. The quest list's logic finds it through
/// <see cref="Instance"/> and makes its rows with <see cref="CreateRow"/>.
/// </summary>
public sealed class QuestListView : Component
{
    public static readonly Vector2 Size = new(420, 480);

    public ScrollView? scrollView;
    public ScrollViewHelper? scrollHelper;
    /// <summary>The rows' parent; child order is the order on screen, top first.</summary>
    public RectTransform? elementHolder;
    public CanvasGroup? canvasGroup;
    public GameObject? hand;

    public static QuestListView? Instance => SingleInstance.Get<QuestListView>();

    protected override void Awake() => SingleInstance.Register(this, surviveScenes: false);
    protected override void OnDestroy() => SingleInstance.Unregister(this);

    /// <summary>A new row at the end of the list; the list's logic moves it where it belongs.</summary>
    public QuestRowView CreateRow() => QuestRowView.Build(elementHolder!);

    public static QuestListView Build(RectTransform parent)
    {
        var scroll = Ui.ScrollList(parent, "QuestPanel", Size, ListLayout.Vertical, 10);
        scroll.RectTransform.Place(new Vector2(0, 1), Size, new Vector2(16, -96), new Vector2(0, 1));
        // Only the rows take the pointer: the empty part of the list lets taps reach the island.
        if (scroll.GetComponent<Image>() is { } back) back.HitTarget = false;
        scroll.Horizontal = false;
        var view = scroll.AddComponent<QuestListView>();
        view.scrollView = scroll;
        view.scrollHelper = scroll.AddComponent<ScrollViewHelper>();
        view.elementHolder = scroll.Content;
        view.canvasGroup = scroll.AddComponent<CanvasGroup>();
        view.hand = Hand(parent);
        view.hand.SetActive(false);
        return view;
    }

    /// <summary>A pointing marker: a white-rimmed orange disc with an arrow stub pointing left at the row.</summary>
    private static GameObject Hand(RectTransform parent)
    {
        var hand = Ui.Rect(parent, "Hand", new Vector2(56, 56));
        var rim = Ui.Panel(hand, "Rim", Color.White, new Vector2(56, 56), 28);
        rim.RectTransform.Stretch();
        rim.HitTarget = false;
        var disc = Ui.Panel(rim, "Disc", Color.FromHex("F28C28"), new Vector2(48, 48), 24);
        disc.RectTransform.Stretch(4, 4, 4, 4);
        disc.HitTarget = false;
        var stub = Ui.Panel(disc, "Arrow", Color.White, new Vector2(26, 10), 5);
        stub.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(26, 10));
        stub.HitTarget = false;
        return hand.GameObject;
    }
}
