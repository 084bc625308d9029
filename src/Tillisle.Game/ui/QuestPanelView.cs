using System.Collections;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Progression;

namespace Tillisle.Game.UI;

/// <summary>
/// The dressed quest list on the HUD: a vertical scroll view of round quest cards under the level badge,
/// each following its quest row (text, progress, icon, waiting mark, detail panel, completion), in the
/// order of the quest list; the pointing hand; reward icons flying from a card to the HUD.
/// </summary>
public sealed class QuestPanelView : Component, IQuestPanelView
{
    public static readonly Vector2 Size = new(420, 480);
    public const float DetailSeconds = 0.2f;

    public ScrollView? scrollView;
    public ScrollViewHelper? scrollHelper;
    /// <summary>The cards' parent; child order is the order on screen, top first.</summary>
    public RectTransform? elementHolder;
    public CanvasGroup? canvasGroup;
    public GameObject? hand;

    private readonly Dictionary<QuestElement, QuestCardView> views = new();

    public static QuestPanelView? Instance => SingleInstance.Get<QuestPanelView>();

    public IReadOnlyDictionary<QuestElement, QuestCardView> Views => views;

    protected override void Awake() => SingleInstance.Register(this, surviveScenes: false);

    /// <summary>Takes the place of a plain view built before it, which then stops drawing.</summary>
    protected override void OnEnable()
    {
        if (Runtime.Get<IQuestPanelView>() is Component plain && plain != this && plain.IsAlive()) plain.GameObject.SetActive(false);
        Runtime.Register<IQuestPanelView>(this);
    }

    protected override void OnDestroy()
    {
        SingleInstance.Unregister(this);
        if (Runtime.Get<IQuestPanelView>() == this) Runtime.Unregister<IQuestPanelView>(this);
    }

    public void CreateRowView(QuestElement row)
    {
        if (elementHolder == null || views.ContainsKey(row)) return;
        var view = QuestCardView.Build(elementHolder);
        view.OnClick.AddListener(row.OnClick);
        view.OnClickFind.AddListener(row.OnClickFind);
        views[row] = view;
        row.Changed += Refresh;
        Refresh(row);
    }

    public IEnumerator MakeElementVisible(QuestElement row)
    {
        if (scrollHelper != null && views.TryGetValue(row, out var view)) yield return scrollHelper.MakeElementVisible(view.RectTransform);
    }

    public void FlyIcon(string itemId, QuestElement from, float delay)
    {
        if (!views.TryGetValue(from, out var view) || view.card == null) return;
        ItemProp.SpawnFrom(itemId, view.card, UIPlay.Instance?.TargetFor(itemId), delay, true);
    }

    public void Fade(float alpha)
    {
        if (canvasGroup == null) return;
        Tweens.Kill(canvasGroup);
        Tweens.Fade(canvasGroup, alpha, UIHolder.FadeSeconds);
    }

    private void Refresh(QuestElement row)
    {
        if (!views.TryGetValue(row, out var view) || !view.IsAlive()) return;
        if (view.textDescription != null) view.textDescription.Text = row.Description;
        if (view.textProgress != null) view.textProgress.Text = row.ProgressText;
        view.iconWait?.SetActive(row.Waiting);
        view.ShowIcon(row.IconKey);
        view.SetDetailOpen(row.DetailOpen, DetailSeconds);
        if (row.AnimationState == QuestElement.Complete) view.PlayComplete();
    }

    /// <summary>Cards follow the quest list: the same order, shown while their row is.</summary>
    protected override void LateUpdate()
    {
        if (AnyGone()) DropGone();
        var rows = QuestPanel.Instance?.elementHolder;
        if (rows == null) return;
        var slot = 0;
        foreach (var child in rows.Children)
        {
            if (child.GetComponent<QuestElement>() is not { } row || !views.TryGetValue(row, out var view)) continue;
            view.GameObject.SetActive(child.ActiveSelf);
            view.GameObject.SetSiblingIndex(slot++);
        }
        if (hand != null) FollowHand(QuestPanel.Instance!.HandTarget);
    }

    private void DropGone()
    {
        foreach (var gone in views.Where(v => !v.Key.IsAlive() || !v.Value.IsAlive()).ToList())
        {
            gone.Key.Changed -= Refresh;
            if (gone.Value.IsAlive()) gone.Value.GameObject.Destroy();
            views.Remove(gone.Key);
        }
    }

    // Checked without a copy: most frames nothing is gone.
    private bool AnyGone()
    {
        foreach (var (row, view) in views)
            if (!row.IsAlive() || !view.IsAlive()) return true;
        return false;
    }

    private void FollowHand(QuestElement? target)
    {
        var shown = target != null && views.TryGetValue(target, out var view) && view.GameObject.ActiveSelf;
        hand!.SetActive(shown);
        if (!shown) return;
        var card = views[target!].card!;
        if (hand.Parent != card.GameObject) hand.SetParent(card.GameObject, keepWorldPosition: false);
        RectTransform.Of(hand).Place(new Vector2(1, 0.5f), PointerMarker.Size, new Vector2(36, 0), new Vector2(0.5f, 0.5f));
    }

    public static QuestPanelView Build(RectTransform parent)
    {
        var scroll = Ui.ScrollList(parent, "QuestPanel", Size, ListLayout.Vertical, 10);
        scroll.RectTransform.Place(new Vector2(0, 1), Size, new Vector2(16, -96), new Vector2(0, 1));
        // Only the cards take the pointer: the empty part of the list lets taps reach the island.
        if (scroll.GetComponent<Image>() is { } back) back.HitTarget = false;
        scroll.Horizontal = false;
        var view = scroll.AddComponent<QuestPanelView>();
        view.scrollView = scroll;
        view.scrollHelper = scroll.AddComponent<ScrollViewHelper>();
        view.elementHolder = scroll.Content;
        view.canvasGroup = scroll.AddComponent<CanvasGroup>();
        view.hand = PointerMarker.Dress(new GameObject(parent.Runtime, "Hand", parent.GameObject), new Vector2(0.5f, 0.5f)).GameObject;
        view.hand.SetActive(false);
        return view;
    }
}
