/*
 * Builds and refreshes a small world-space panel that hangs from a building's object. Create
 * assembles the collider, canvas, labels and gem icon once and hands the panel back hidden. Show
 * then rewrites the texts from the seconds it is given, using BuildingObject's price and countdown
 * rules. The panel keeps no time and takes no gems itself: a tap only runs onClickComplete.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Physics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Map;
using ProceduralArt = Tillisle.Game.Core.Art.ProceduralArt;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.World;

/// <summary>
/// The panel over a timed building during its wait: the time left and a gem button with the finish-now
/// price (or "Free"); a tap on the button finishes the wait.
/// </summary>
public sealed class BuildingCountdownPanel : Component, IPointerHandler
{
    public static readonly Vector2 Size = new(210, 74);
    public const float WorldUnitsPerUnit = 0.01f;

    public Label? textCountDown, textGem;
    public GameObject? iconGem;
    /// <summary>
    /// Create leaves this null, and a tap does nothing until it is set.
    /// </summary>
    public Action? onClickComplete;

    /// <summary>
    /// The collider spans the whole panel, so a tap beside the button counts as well.
    /// </summary>
    public void OnPointerUpAsButton()
    {
        if (TouchInputHelper.IsClick) onClickComplete?.Invoke();
    }

    public static BuildingCountdownPanel Create(GameObject owner, Vector3 at)
    {
        var runtime = owner.Runtime;
        var root = new GameObject(runtime, "EnergyCountDownPanel", owner) { LocalPosition = at };
        var panel = root.AddComponent<BuildingCountdownPanel>();
        // Comes to 2.1 by 0.74 world units; the collider is raised by half that height, 0.37, so
        // its bottom edge sits at the root's position.
        var worldSize = Size * WorldUnitsPerUnit;
        // Drawn by its canvas over every sprite, so its collider comes before the building's for taps.
        root.AddComponent(new BoxCollider2D { Size = worldSize, Offset = new Vector2(0, worldSize.Y / 2), OverWorld = true });
        var canvas = Ui.WorldCanvas(runtime, "Panel", root.Position, Size, WorldUnitsPerUnit, root);
        canvas.GameObject.LocalPosition = Vector3.Zero;
        var rim = Ui.Panel(canvas, "Rim", Color.White, Size, 22);
        rim.RectTransform.Stretch();
        var back = Ui.Panel(rim, "Back", new Color(20, 24, 32, 220), Size, 19);
        back.RectTransform.Stretch(3, 3, 3, 3);
        panel.textCountDown = Ui.Label(back, "Time", "", 26, Color.White, Alignment.Center);
        panel.textCountDown.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(100, 60), new Vector2(8, 0), new Vector2(0, 0.5f));
        panel.textCountDown.AutoSize = true;
        var button = Ui.Panel(back, "BtnComplete", Palette.Primary, new Vector2(92, 54), 14);
        button.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(92, 54), new Vector2(-8, 0), new Vector2(1, 0.5f));
        var gem = Ui.Image(button, "IconGem", Color.White, ProceduralArt.Instance?.Icon(Constants.ID.GEM_ID));
        gem.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(34, 34), new Vector2(8, 0), new Vector2(0, 0.5f));
        gem.PreserveAspect = true;
        panel.iconGem = gem.GameObject;
        panel.textGem = Ui.Label(button, "Price", "", 26, Color.White, Alignment.Center);
        panel.textGem.RectTransform.Stretch(40, 0, 6, 0);
        panel.textGem.AutoSize = true;
        // Runs after the last graphic is added, since it reaches only those already under the
        // root; taps are left to the root's collider.
        foreach (var g in root.GetComponentsInChildren<Graphic>(includeInactive: true)) g.HitTarget = false;
        // Show does not activate the root, so the caller has to.
        root.SetActive(false);
        return panel;
    }

    /// <summary>Writes the time left and the price; the gem icon only when the finish costs gems.</summary>
    public void Show(int secondsLeft)
    {
        // At 30 seconds this gives "Free" without the icon, at 31 a price of 1, at 301 a price of
        // 2.
        var (price, showGem) = BuildingObject.PriceLabel(secondsLeft);
        iconGem?.SetActive(showGem);
        if (textGem != null)
        {
            textGem.Text = "<b>" + price + "</b>";
            // Without the icon the left inset drops from 40 to 6, equal to the right one, which
            // centres the text on the button.
            textGem.RectTransform.Stretch(showGem ? 40 : 6, 0, 6, 0);
        }
        // Exactly 3600 seconds reads "60m00s", 60 reads "60s", and a negative value reads "0s".
        if (textCountDown != null) textCountDown.Text = "<b>" + BuildingObject.CountdownText(secondsLeft) + "</b>";
    }
}
