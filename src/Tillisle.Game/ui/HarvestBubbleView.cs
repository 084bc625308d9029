using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Physics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.UI;

/// <summary>Builds the cost bubble of a harvestable object: a small world-space panel with a collider, hidden.</summary>
public static class HarvestBubbleView
{
    public static readonly Vector2 Size = new(150, 70);
    public const float WorldUnitsPerUnit = 0.01f;

    /// <param name="owner">The harvestable object; the bubble stands <paramref name="offset"/> above its position.</param>
    /// <param name="onClick">The owner's harvest request, raised from the active cost face.</param>
    public static HarvestMineralUI Create(GameObject owner, Action? onClick, Vector3 offset, Collider2D? source = null)
    {
        var runtime = owner.Runtime;
        var root = new GameObject(runtime, "HarvestUI", owner);
        // Built hidden: showing it is what announces it to the other bubbles.
        root.SetActive(false);
        root.LocalPosition = offset;
        var bubble = root.AddComponent<HarvestMineralUI>();
        bubble.onClick = onClick;
        bubble.sourceCollider = source;

        var worldSize = Size * WorldUnitsPerUnit;
        // Drawn by its canvas over every sprite, so its collider comes before the buildings' for taps.
        root.AddComponent(new BoxCollider2D { Size = worldSize, Offset = new Vector2(0, worldSize.Y / 2), OverWorld = true });

        var canvas = Ui.WorldCanvas(runtime, "Bubble", root.Position, Size, WorldUnitsPerUnit, root);
        canvas.GameObject.LocalPosition = Vector3.Zero;
        bubble.group = canvas.AddComponent<CanvasGroup>();
        var tail = Ui.Panel(canvas, "Tail", Color.White.WithAlpha(0.9f), new Vector2(22, 22), 11);
        tail.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(22, 22), new Vector2(0, -8), new Vector2(0.5f, 0.5f));
        var rim = Ui.Panel(canvas, "Rim", Color.White, Size, 20);
        rim.RectTransform.Stretch();
        bubble.background = Ui.Panel(rim, "Background", Palette.Blue, Size, 17);
        bubble.background.RectTransform.Stretch(3, 3, 3, 3);

        var unlock = Ui.Rect(bubble.background, "PanelUnlock").Stretch();
        bubble.costIcon = Ui.Image(unlock, "Icon", Color.White);
        bubble.costIcon.RectTransform.Place(new Vector2(0.25f, 0.5f), new Vector2(44, 44));
        bubble.costIcon.PreserveAspect = true;
        bubble.textAmount = Ui.Label(unlock, "Amount", "", 30, Color.White, Alignment.Left);
        bubble.textAmount.RectTransform.Stretch(70, 0, 10, 0);
        bubble.textAmount.AutoSize = true;
        bubble.panelUnlock = unlock.GameObject;

        var locked = Ui.Rect(bubble.background, "PanelLock").Stretch();
        LockIcon(locked, new Vector2(0.2f, 0.5f));
        bubble.textLevelUnlock = Ui.Label(locked, "Level", "", 22, Color.White, Alignment.Left);
        bubble.textLevelUnlock.RectTransform.Stretch(54, 0, 12, 0);
        bubble.textLevelUnlock.AutoSize = true;
        bubble.panelLock = locked.GameObject;

        // The collider takes the taps; the drawing lets them through to it.
        foreach (var g in root.GetComponentsInChildren<Graphic>(includeInactive: true)) g.HitTarget = false;
        return bubble;
    }

    /// <summary>A padlock of two rounded shapes: the shackle ring and the body.</summary>
    private static void LockIcon(RectTransform parent, Vector2 anchor)
    {
        var icon = Ui.Rect(parent, "Lock", new Vector2(30, 36));
        icon.Place(anchor, new Vector2(30, 36), new Vector2(4, 0));
        var shackle = Ui.Panel(icon, "Shackle", Color.White, new Vector2(20, 22), 10);
        shackle.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(20, 22));
        var hole = Ui.Panel(shackle, "Hole", BubbleGreyDark, new Vector2(10, 14), 5);
        hole.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(10, 14), new Vector2(0, -1));
        var body = Ui.Panel(icon, "Body", Color.White, new Vector2(30, 22), 5);
        body.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(30, 22));
        var keyhole = Ui.Panel(body, "Keyhole", BubbleGreyDark, new Vector2(6, 10), 3);
        keyhole.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(6, 10));
    }

    private static readonly Color BubbleGreyDark = Color.FromHex("6B7178");
}
