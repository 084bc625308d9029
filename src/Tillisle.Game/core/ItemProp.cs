using System.Numerics;
using System.Runtime.CompilerServices;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.UI;

namespace Tillisle.Game.Core;

/// <summary>
/// A reward icon flying from where it was gained to the HUD element that counts it, on a curve bowing to
/// the left, in one second after its delay; the target pulses when it lands and the icon goes back to the pool.
/// </summary>
public sealed class ItemProp : Component
{
    public const float FlightSeconds = 1f;
    public const int IconSortingOrder = 200;
    public const float IconSize = 44f;

    private static readonly ConditionalWeakTable<Runtime, ObjectTemplate> sharedTemplate = new();

    public Image? icon;
    public Canvas? layer;
    /// <summary>The path's stand-in: the curve moves it and the icon copies its place.</summary>
    public GameObject? pathPoint;

    public string SortingLayer { get; private set; } = SortingLayers.Foreground;
    public int SortingOrder { get; private set; } = IconSortingOrder;
    public RectTransform? Target { get; private set; }
    /// <summary>What pulses on arrival: the HUD element, or the world object the icon flies to.</summary>
    public GameObject? TargetObject { get; private set; }
    public PathTween? Flight { get; private set; }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>The pooled icon: its own sorting canvas and an image that never takes the pointer.</summary>
    public static readonly ObjectTemplate Template = new(Constants.ObjectName.ITEM_PROP, (runtime, parent) =>
    {
        var o = new GameObject(runtime, Constants.ObjectName.ITEM_PROP, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.Place(Vector2.Zero, new Vector2(IconSize, IconSize), pivot: new Vector2(0.5f, 0.5f));
        var prop = o.AddComponent<ItemProp>();
        prop.layer = o.AddComponent<Canvas>();
        prop.layer.OverrideSorting = true;
        o.AddComponent<CanvasGroup>().BlocksHits = false;
        prop.icon = Ui.Image(rt, "Icon", Color.White);
        prop.icon.RectTransform.Stretch();
        prop.icon.HitTarget = false;
        prop.icon.PreserveAspect = true;
        prop.pathPoint = new GameObject(runtime, "Path", o);
        return o;
    });

    /// <summary>An icon from a point of the island to a HUD target.</summary>
    public static ItemProp? Spawn(string itemId, Vector3 worldPoint, RectTransform? target, float delay, bool overUI)
    {
        var camera = Camera.Main;
        var screen = camera.IsAlive() ? camera!.WorldToScreen(worldPoint) : new Vector2(worldPoint.X, worldPoint.Y);
        return SpawnAtScreen(itemId, screen, target, delay, overUI);
    }

    /// <summary>An icon from an interface element (a popup's button, a quest row) to a HUD target.</summary>
    public static ItemProp? SpawnFrom(string itemId, RectTransform from, RectTransform? target, float delay, bool overUI) =>
        SpawnAtScreen(itemId, from.ScreenRect.Center, target, delay, overUI);

    public static ItemProp? SpawnAtScreen(string itemId, Vector2 screen, RectTransform? target, float delay, bool overUI) =>
        target == null ? null : SpawnTo(itemId, screen, target.ScreenRect.Center, target, target.GameObject, delay, overUI);

    /// <summary>An icon to a world object (the dining table for food), aimed at where the camera shows it now.</summary>
    public static ItemProp? SpawnToWorldObject(string itemId, Vector2 screen, GameObject? target, float delay, bool overUI)
    {
        if (target == null || !target.Alive || Camera.Main is not { } camera || !camera.Alive) return null;
        return SpawnTo(itemId, screen, camera.WorldToScreen(target.Position), null, target, delay, overUI);
    }

    private static ItemProp? SpawnTo(string itemId, Vector2 screen, Vector2 end, RectTransform? target, GameObject pulsed, float delay, bool overUI)
    {
        if (!UIHolder.IsShown) return null;
        var hud = UIPlay.Instance;
        if (hud?.flyLayer == null) return null;
        var runtime = hud.Runtime;
        var pool = ObjectPool.instance;
        var template = sharedTemplate.GetValue(runtime, _ => FindTemplate(pool));
        var prop = pool.Spawn(template).GetComponent<ItemProp>();
        if (prop == null) return null;
        prop.Init(itemId, hud.flyLayer, screen, end, target, pulsed, delay, overUI);
        return prop;
    }

    private static ObjectTemplate FindTemplate(ObjectPool pool)
    {
        if (pool.GetTemplateByName(Constants.ObjectName.ITEM_PROP) is { } registered) return registered;
        // Without the start-up pool the icons still come from a pool, made on first use.
        pool.CreatePool(Template, 10);
        return Template;
    }

    private void Init(string itemId, RectTransform flyLayer, Vector2 screen, Vector2 endScreen, RectTransform? target, GameObject pulsed, float delay, bool overUI)
    {
        GameObject.SetParent(flyLayer.GameObject, keepWorldPosition: false);
        GameObject.LocalScale = Vector3.One;
        var rt = RectTransform;
        rt.Place(Vector2.Zero, new Vector2(IconSize, IconSize), LayerPoint(flyLayer, screen), new Vector2(0.5f, 0.5f));
        Target = target;
        TargetObject = pulsed;

        if (icon != null)
        {
            icon.Sprite = null;
            icon.Enabled = false;
            var sprites = this.GetManager<SpriteController>();
            sprites?.GetIconSprite(itemId, s => { if (Alive && icon != null) icon.Sprite = s; });
        }
        SortingLayer = overUI ? SortingLayers.UI : SortingLayers.Foreground;
        SortingOrder = IconSortingOrder;
        if (layer != null) layer.SortingOrder = overUI ? UiLayers.FlyOverUi : UiLayers.FlyOverWorld;

        var start = rt.AnchoredPosition;
        var end = LayerPoint(flyLayer, endScreen);
        var path = PathThrough(new Vector3(start, 0), new Vector3(end, 0));
        pathPoint ??= new GameObject(Runtime, "Path", GameObject);
        Tweens.Kill(pathPoint);
        pathPoint.Position = path[0];
        Flight = Tweens.Path(pathPoint, [path[1], path[2]], FlightSeconds);
        Flight.SetDelay(delay);
        Flight.SetEase(Ease.Linear);
        Flight.OnUpdate(() =>
        {
            if (icon != null) icon.Enabled = true;
            var p = pathPoint!.Position;
            rt.AnchoredPosition = new Vector2(p.X, p.Y);
        });
        Flight.OnComplete(Land);
    }

    /// <summary>Start, a middle point a sixth of the distance to the left of the straight line, end.</summary>
    public static Vector3[] PathThrough(Vector3 s, Vector3 t)
    {
        var turned = new Vector3(s.Y - t.Y, t.X - s.X, 0);
        var length = turned.Length();
        var n = length <= 0.00001f ? Vector3.Zero : turned / length;
        var m = (s + t) / 2 + n * Vector3.Distance(s, t) / 6;
        return [s, m, t];
    }

    private void Land()
    {
        var o = TargetObject;
        if (o != null && o.Alive && o.LocalScale.X < 1.01f)
            Tweens.Scale(o, 1.15f, 0.1f).OnComplete(() => Tweens.Scale(o, 1f, 0.1f));
        Target = null;
        TargetObject = null;
        Flight = null;
        ObjectPool.instance.Recycle(GameObject);
    }

    /// <summary>A screen point in the fly layer's units, from its bottom-left corner.</summary>
    private static Vector2 LayerPoint(RectTransform flyLayer, Vector2 screen)
    {
        var local = flyLayer.ScreenToLocal(screen);
        var rect = flyLayer.Rect;
        return local - new Vector2(rect.X, rect.Y);
    }
}
