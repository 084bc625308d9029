/*
 * Tracks one queued craft over its building and pays it out on a tap. Create builds the
 * switched-off object tree, Init binds an entry, and UpdateStatus, which has to be called again as
 * time passes because nothing here ticks by itself, decides visibility and face. A tap goes
 * through OnPointerUpAsButton to OnClickHarvest, which collects, unbinds, saves and then announces
 * the collection. ToolState is the shared switch: while it is null, UpdateStatus keeps the bubble
 * off and taps do nothing.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Physics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using ProceduralArt = Tillisle.Game.Core.Art.ProceduralArt;
using Alignment = Tillisle.Engine.UI.Alignment;

namespace Tillisle.Game.UI;

/// <summary>
/// A bubble over a crafting building for one started queue entry: its countdown while it runs, a green
/// face with the item once it is done, which a tap collects.
/// </summary>
public sealed class HarvestTool : Component, IPointerHandler
{
    public static readonly Vector2 Size = new(96, 96);
    /// <summary>
    /// Scales both the canvas and the collider, so the tap area keeps the drawn size: 96 units
    /// become 0.96 in the world.
    /// </summary>
    public const float WorldUnitsPerUnit = 0.01f;

    public Image? iconActive, iconComplete;
    public GameObject? panelActive, panelComplete;
    public Label? textTime;
    public string harvestClip = GameSounds.Collect;
    public ToolData? data;

    public ToolState? ToolState { get; private set; }

    /// <summary>
    /// In Unix seconds, with craftTime in minutes: a start at 1000 and a craftTime of 5 give 1300.
    /// With no entry or no config row it is the current time, which leaves 0 remaining.
    /// </summary>
    public int TimeComplete => ToolState != null && data != null ? ToolState.timeStampCreate + data.craftTime * 60 : TimeManager.UnixTimeNow;

    /// <summary>
    /// Binds without showing; the object's active state changes at the next UpdateStatus.
    /// </summary>
    public void Init(ToolState toolState)
    {
        ToolState = toolState;
        data = this.GetManager<ConfigController>()?.GetToolData(toolState.id);
        var sprite = ProceduralArt.Instance?.Icon(toolState.id);
        if (iconActive != null) iconActive.Sprite = sprite;
        if (iconComplete != null) iconComplete.Sprite = sprite;
    }

    public void Hide()
    {
        ToolState = null;
        data = null;
        if (iconActive != null) iconActive.Sprite = null;
        if (iconComplete != null) iconComplete.Sprite = null;
        GameObject.SetActive(false);
    }

    /// <summary>
    /// A moment already past gives 0, never a negative, and UpdateStatus relies on that exact 0 to
    /// pick the finished face.
    /// </summary>
    public int GetTimeRemain() => Math.Clamp(TimeComplete - TimeManager.UnixTimeNow, 0, 9_999_999);

    public void UpdateStatus()
    {
        if (ToolState == null)
        {
            GameObject.SetActive(false);
            return;
        }
        // An entry whose start is still ahead stays hidden: with a start of 1000 it is off at 999
        // and on at 1000.
        GameObject.SetActive(TimeManager.UnixTimeNow >= ToolState.timeStampCreate);
        var left = GetTimeRemain();
        panelActive?.SetActive(left > 0);
        panelComplete?.SetActive(left == 0);
        if (textTime != null) textTime.Text = Utils.FormatTimeSecond(TimeComplete - TimeManager.UnixTimeNow);
    }

    public void SetPos(Vector3 pos) => GameObject.LocalPosition = new Vector3(pos.X, pos.Y, -1);

    public void OnClickHarvest()
    {
        // The collider also takes taps during the countdown, so the time is checked here. The
        // local entry outlives Hide, which clears ToolState before the messages need it.
        if (ToolState is not { } entry || TimeManager.UnixTimeNow < TimeComplete) return;
        var camera = Camera.Main;
        var from = camera.IsAlive() ? camera!.WorldToScreen(GameObject.Position) : Vector2.Zero;
        // A refused collection leaves the bubble bound, so it can be tapped again.
        if (!ToolCollect.TryCollect(entry, from, harvestClip)) return;
        // The entry is gone from the queue now: unbind at once, so a second tap in this frame pays nothing.
        Hide();
        // This local is the DataController and shadows the ToolData field that Hide has just
        // cleared.
        var data = this.GetManager<DataController>();
        data?.SaveData(true);
        var bus = this.GetManager<MessageManager>();
        this.DelayInvoke(() =>
        {
            bus?.SendMessage(new Message(OrvMessageType.OnCollectToolCraft, [entry]));
            bus?.SendMessage(new Message(OrvMessageType.OnAlterCrafting));
        }, 0);
    }

    public void OnPointerUpAsButton()
    {
        if (TouchInputHelper.IsClick) OnClickHarvest();
    }

    /// <summary>A bubble under <paramref name="parent"/>, built hidden; its collider takes the taps.</summary>
    public static HarvestTool Create(GameObject parent, string name)
    {
        var runtime = parent.Runtime;
        var root = new GameObject(runtime, name, parent);
        root.SetActive(false);
        var bubble = root.AddComponent<HarvestTool>();
        // The collider spans 0 to 0.96 above the object's origin, as its offset is half its
        // height.
        var worldSize = Size * WorldUnitsPerUnit;
        // Drawn by its canvas over every sprite, so its collider comes before the building's for taps.
        root.AddComponent(new BoxCollider2D { Size = worldSize, Offset = new Vector2(0, worldSize.Y / 2), OverWorld = true });
        var canvas = Ui.WorldCanvas(runtime, "Bubble", root.Position, Size, WorldUnitsPerUnit, root);
        canvas.GameObject.LocalPosition = Vector3.Zero;
        var tail = Ui.Panel(canvas, "Tail", Color.White, new Vector2(22, 22), 11);
        tail.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(22, 22), new Vector2(0, -8), new Vector2(0.5f, 0.5f));
        var rim = Ui.Panel(canvas, "Rim", Color.White, Size, 48);
        rim.RectTransform.Stretch();

        // Both faces fill the same rim, inset by 3 on each side so its white edge shows;
        // UpdateStatus switches between them.
        var active = Ui.Panel(rim, "PanelActive", Palette.Blue, Size, 45);
        active.RectTransform.Stretch(3, 3, 3, 3);
        bubble.iconActive = Ui.Image(active, "Icon", Color.White);
        bubble.iconActive.RectTransform.Place(new Vector2(0.5f, 0.62f), new Vector2(52, 52));
        bubble.iconActive.PreserveAspect = true;
        bubble.textTime = Ui.Label(active, "Time", "", 20, Color.White, Alignment.Center);
        bubble.textTime.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(88, 26), new Vector2(0, 10));
        bubble.textTime.AutoSize = true;
        bubble.panelActive = active.GameObject;

        var complete = Ui.Panel(rim, "PanelComplete", Palette.Primary, Size, 45);
        complete.RectTransform.Stretch(3, 3, 3, 3);
        bubble.iconComplete = Ui.Image(complete, "Icon", Color.White);
        bubble.iconComplete.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(66, 66));
        bubble.iconComplete.PreserveAspect = true;
        var tick = Ui.Panel(complete, "Tick", Color.White, new Vector2(28, 28), 14);
        tick.RectTransform.Place(new Vector2(1, 0), new Vector2(28, 28), new Vector2(-4, 4), new Vector2(1, 0));
        var mark = Ui.Label(tick, "Mark", "<b>+1</b>", 16, Palette.Primary);
        mark.RectTransform.Stretch();
        bubble.panelComplete = complete.GameObject;

        // Runs last to reach every graphic, inactive ones included because the root is off; taps
        // are left to the collider.
        foreach (var g in root.GetComponentsInChildren<Graphic>(includeInactive: true)) g.HitTarget = false;
        return bubble;
    }
}
