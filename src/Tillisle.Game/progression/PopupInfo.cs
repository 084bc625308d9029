using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;

namespace Tillisle.Game.Progression;

/// <summary>The trade board's item bubble: the asked item's name and description, and Find to show where it comes from.</summary>
public sealed class PopupInfo : Component
{
    public const float HideDistance = 0.5f;

    public Label? nameText;
    public Label? description;
    public RectTransform? iconFind;
    public string idItem = "";
    /// <summary>Closes the board when Find has pointed at a source.</summary>
    public Action? closeBoard;

    private bool armed;

    public bool IsShown => Alive && GameObject.ActiveSelf;

    public void Init(RequestTrade slot)
    {
        idItem = slot.IdItem;
        MoveAcrossTo(GameObject, RectTransform.Of(slot.GameObject));
        if (nameText != null) nameText.Text = GameUtils.GetTranslateText("name_" + idItem);
        if (description != null) description.Text = GameUtils.GetTranslateText("des_" + idItem);
        GameObject.SetActive(true);
        armed = false;
    }

    /// <summary>Moves a bubble sideways over an element; it keeps its own height.</summary>
    public static void MoveAcrossTo(GameObject bubble, RectTransform at)
    {
        var rt = RectTransform.Of(bubble);
        if (bubble.Parent is not { } holder || RectTransform.Of(holder) is not { } parent || parent.ScreenRect.Width <= 0) return;
        var dx = at.ScreenRect.Center.X - rt.ScreenRect.Center.X;
        rt.AnchoredPosition += new Vector2(dx * parent.Size.X / parent.ScreenRect.Width, 0);
    }

    protected override void Update()
    {
        if (!armed)
        {
            armed = !Runtime.Input.IsDown;
            return;
        }
        if (!Runtime.Input.WentDown || iconFind == null) return;
        // A press away from the Find button hides the bubble (measured on the screen as the board is flat).
        var rect = iconFind.ScreenRect;
        var reach = MathF.Max(rect.Width, rect.Height) * HideDistance * 2;
        if (Vector2.Distance(Runtime.Input.Position, rect.Center) > reach) GameObject.SetActive(false);
    }

    public void Find()
    {
        Runtime.Get<IItemSourceFinder>()?.FindSource(idItem);
        GameObject.SetActive(false);
        closeBoard?.Invoke();
    }
}
