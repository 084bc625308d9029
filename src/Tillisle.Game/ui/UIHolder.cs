using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;

namespace Tillisle.Game.UI;

/// <summary>
/// The popup layer of a scene: makes every popup of <see cref="popups"/> once when it wakes, initialises
/// and hides it, and finds it by type afterwards. Popups open and close themselves; several may show at once.
/// </summary>
public sealed class UIHolder : Component
{
    public const float FadeSeconds = 0.25f;

    /// <summary>The popup layer's group; the registry's own when unset.</summary>
    public CanvasGroup? canvasGroup;
    /// <summary>Content keys of the popup templates, in order.</summary>
    public List<string> popups = new();

    private readonly Dictionary<Type, GameObject> popupInstances = new();

    public static UIHolder? Instance => SingleInstance.Get<UIHolder>();

    /// <summary>Whether the popup layer is shown; set at once by <see cref="SetUIActive"/>, before its fade ends.</summary>
    public bool IsUIActive { get; private set; }

    /// <summary>The interface counts as shown in a scene without a registry.</summary>
    public static bool IsShown => Instance?.IsUIActive ?? true;

    protected override void Awake()
    {
        SingleInstance.Register(this, surviveScenes: false);
        canvasGroup ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        SetUIActive(true);
        // Our content is local, so the popups are made now: no lookup ever lands in a loading window.
        // They are made beside the registry and join it together, once the last one is made.
        var made = popups.Select(Load).ToList();
        foreach (var popup in made)
        {
            if (popup == null || !popup.Alive) continue;
            popup.SetParent(GameObject, keepWorldPosition: false);
            if (popup.GetComponent<SafeAreaExcludePanel>() != null && RectTransform.Of(GameObject).Canvas is { } canvas)
                popup.Position = canvas.GameObject.Position;
            else RectTransform.Of(popup).AnchoredPosition = Vector2.Zero;
        }
    }

    protected override void OnDestroy() => SingleInstance.Unregister(this);

    private GameObject? Load(string key)
    {
        GameObject? made = null;
        var parent = GameObject.Parent ?? GameObject;
        try { made = Runtime.Content.InstantiateNow(key, parent); }
        catch (Exception e) { Runtime.Log.Exception(e, $"Popup '{key}' failed to build"); }
        if (made == null)
        {
            // The scene goes on without it; lookups of its type answer none and their callers carry on.
            Runtime.Log.Error($"Popup '{key}' could not be made");
            return null;
        }
        if (made.Parent != parent) made.SetParent(parent, keepWorldPosition: false);
        foreach (var popup in made.GetComponents<IPopup>().ToArray())
        {
            try { popup.Initialize(); }
            catch (Exception e) { Runtime.Log.Exception(e, $"Popup '{key}' failed to initialise"); }
        }
        made.SetActive(false);
        return made;
    }

    /// <summary>The popup of type <typeparamref name="T"/>: the one found before, else the first child carrying one, else none.</summary>
    public T? GetPopup<T>() where T : class
    {
        if (popupInstances.TryGetValue(typeof(T), out var cached) && cached.IsAlive() && cached.GetComponent<T>() is { } hit) return hit;
        foreach (var child in GameObject.Children)
        {
            if (!child.Alive || child.GetComponent<T>() is not { } found) continue;
            popupInstances[typeof(T)] = child;
            return found;
        }
        return null;
    }

    /// <summary>The scene's popup of type <typeparamref name="T"/>, or none with a logged warning.</summary>
    public static T? Find<T>() where T : class
    {
        var popup = Instance?.GetPopup<T>();
        if (popup == null) Runtime.CurrentOrNull?.Log.Warning($"No {typeof(T).Name} popup in this scene");
        return popup;
    }

    /// <summary>Fades the whole popup layer in or out; only its alpha changes.</summary>
    public void SetUIActive(bool isActive)
    {
        if (canvasGroup != null)
        {
            Tweens.Kill(canvasGroup);
            Tweens.Fade(canvasGroup, isActive ? 1 : 0, FadeSeconds).SetEase(Ease.Linear);
        }
        IsUIActive = isActive;
    }
}
