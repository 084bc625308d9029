using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.UI;

/// <summary>
/// The drawing of one quest row: a round card with the quest's icon and its progress, a waiting mark
/// while its dialog is pending, and a detail panel (description and a find button) that unfolds to the
/// right. The quest list's view binds <see cref="OnClick"/> and <see cref="OnClickFind"/> to the quest's row.
/// </summary>
public sealed class QuestCardView : Component
{
    public static readonly Vector2 RowSize = new(400, 92);
    public const float CardSize = 84;

    public Image? icon;
    public Label? textProgress, textDescription;
    /// <summary>X scale 1 when the detail is open, 0 when folded.</summary>
    public RectTransform? detailPanel;
    public GameObject? iconWait;
    public Button? button, findButton;
    /// <summary>The round card: where reward icons start from.</summary>
    public RectTransform? card;

    private string iconKey = "";
    private bool detailOpen;

    public UIAction OnClick => button!.OnClick;
    public UIAction OnClickFind => findButton!.OnClick;

    public bool IsDetailOpen => detailOpen;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Loads the requirement's icon when it changed.</summary>
    public void ShowIcon(string key)
    {
        if (icon == null || key == iconKey) return;
        iconKey = key;
        icon.Sprite = null;
        if (key.Length == 0) return;
        this.GetManager<SpriteController>()?.GetIconSprite(key, s => { if (Alive && iconKey == key && icon != null) icon.Sprite = s; });
    }

    /// <summary>Unfolds the detail panel sideways, or folds it away.</summary>
    public void SetDetailOpen(bool open, float seconds)
    {
        if (detailPanel == null || open == detailOpen) return;
        detailOpen = open;
        var o = detailPanel.GameObject;
        Tweens.Kill(o);
        Tweens.Scale(o, new Vector3(open ? 1 : 0, 1, 1), seconds).SetEase(open ? Ease.OutBack : Ease.InQuad);
    }

    /// <summary>The completed look: the card turns green and pops.</summary>
    public void PlayComplete()
    {
        if (card == null) return;
        if (card.GetComponent<Image>() is { } rim) rim.Color = Palette.Primary;
        var o = card.GameObject;
        Tweens.Kill(o);
        Tweens.Scale(o, 1.2f, 0.15f).SetEase(Ease.OutQuad).OnComplete(() => Tweens.Scale(o, 1f, 0.2f));
    }

    public static QuestCardView Build(RectTransform holder, string name = "QuestElement")
    {
        var row = Ui.Rect(holder, name, RowSize);
        row.Place(new Vector2(0, 1), RowSize, pivot: new Vector2(0, 1));
        var view = row.AddComponent<QuestCardView>();

        var detail = Panels.Framed(row, "DetailPanel", new Vector2(290, 70), new Vector2(0, 0.5f), new Vector2(CardSize - 12, 0));
        var detailRt = RectTransform.Of(detail.GameObject.Parent!);
        detailRt.Pivot = new Vector2(0, 0.5f);
        detailRt.GameObject.LocalScale = new Vector3(0, 1, 1);
        // Folded to no width, its text must not spill out.
        detailRt.AddComponent<RectMask>();
        view.detailPanel = detailRt;
        view.textDescription = Ui.Label(detail, "Description", "", 20, Palette.Text, Alignment.Left);
        view.textDescription.RectTransform.Stretch(26, 4, 84, 4);
        view.textDescription.AutoSize = true;
        view.findButton = Ui.Button(detail, "Find", GameUtils.GetTranslateText("Go"), null, Palette.Primary, new Vector2(70, 46));
        view.findButton.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(70, 46), new Vector2(-8, 0), new Vector2(1, 0.5f));

        var rim = Ui.Panel(row, "Card", Color.White, new Vector2(CardSize, CardSize), CardSize / 2);
        rim.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(CardSize, CardSize), pivot: new Vector2(0, 0.5f));
        view.button = rim.AddComponent<Button>();
        rim.AddComponent<ButtonAudioClick>();
        view.card = rim.RectTransform;
        var card = Ui.Panel(rim, "Inner", Palette.Panel, new Vector2(CardSize - 8, CardSize - 8), (CardSize - 8) / 2);
        card.RectTransform.Stretch(4, 4, 4, 4);
        card.HitTarget = false;
        view.icon = Ui.Image(card, "Icon", Color.White);
        view.icon.RectTransform.Stretch(14, 18, 14, 8);
        view.icon.PreserveAspect = true;
        view.icon.HitTarget = false;
        var pill = Ui.Panel(rim, "Progress", new Color(20, 24, 32, 200), new Vector2(64, 26), 13);
        pill.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(64, 26), new Vector2(0, -6), new Vector2(0.5f, 0));
        pill.HitTarget = false;
        view.textProgress = Ui.Label(pill, "Text", "", 18, Color.White);

        var wait = Ui.Panel(rim, "IconWait", Palette.Energy, new Vector2(28, 28), 14);
        wait.RectTransform.Place(new Vector2(1, 1), new Vector2(28, 28), new Vector2(4, 4), new Vector2(1, 1));
        wait.HitTarget = false;
        Ui.Label(wait, "Mark", "<b>!</b>", 20, Palette.Text);
        wait.GameObject.SetActive(false);
        view.iconWait = wait.GameObject;
        return view;
    }
}
