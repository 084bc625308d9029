/*
 * Keeps a tree of objects in which scene, activity and world placement follow from the parent.
 * Links are held on both sides: a child knows its Parent, and the parent's child list, or the
 * scene's root list when there is no parent, holds the child. Changes are written locally first
 * and then reported to the Runtime, which is told about layout, transforms, activity and added
 * components, while moves also go to physics. World position and scale are worked out on reading,
 * from the parent chain, and cached against Runtime.TransformVersion. Death is a flag, separate
 * from leaving the tree.
 */
using System.Numerics;
using Tillisle.Engine.Scenes;

namespace Tillisle.Engine.Core;

/// <summary>
/// An object in the scene tree: a transform (position and scale, no rotation), an active flag and components.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private readonly List<GameObject> children = new();
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private bool activeSelf = true;
    /// <summary>The layout version this object's interface tree was last laid out at.</summary>
    internal int layoutStamp = -1;
    /// <summary>Enabled colliders on this object, so a move re-files only objects that have some.</summary>
    internal int indexedColliders;

    public GameObject(string name = "GameObject", GameObject? parent = null)
        : this(Runtime.Current, name, parent) { }

    /// <summary>
    /// A parent decides the scene, and the new object becomes its last child. Without one, the
    /// object becomes a root of the scene the runtime names for new objects.
    /// </summary>
    public GameObject(Runtime runtime, string name, GameObject? parent = null)
    {
        Runtime = runtime;
        Children = new ItemList<GameObject>(children);
        Components = new ItemList<Component>(components);
        Name = name;
        Id = runtime.NextObjectId();
        runtime.LayoutChanged();
        if (parent != null)
        {
            Scene = parent.Scene;
            parent.children.Add(this);
            Parent = parent;
        }
        else
        {
            Scene = runtime.Scenes.SceneForNewObjects;
            Scene.AddRoot(this);
        }
    }

    public Runtime Runtime { get; }
    public long Id { get; }
    public string Name { get; set; }
    private string? layer;

    /// <summary>The drawing layer a camera may leave out: its own when set, else its parent's, else "Default".</summary>
    public string Layer
    {
        get => layer ?? Parent?.Layer ?? "Default";
        set => layer = value;
    }
    public string Tag { get; set; } = "";
    public Scene Scene { get; private set; }
    public GameObject? Parent { get; private set; }
    public ItemList<GameObject> Children { get; }
    public ItemList<Component> Components { get; }
    internal List<GameObject> ChildList => children;

    /// <summary>False once destroyed; safe to ask of any reference, also through <see cref="ObjectExtensions.IsAlive"/>.</summary>
    public bool Alive { get; private set; } = true;

    public bool ActiveSelf => activeSelf;
    /// <summary>
    /// Worked out by walking up the parents on each call, so one inactive or dead ancestor makes
    /// the whole subtree inactive while each ActiveSelf keeps its value.
    /// </summary>
    public bool ActiveInHierarchy => Alive && activeSelf && (Parent == null || Parent.ActiveInHierarchy);

    // ---- transform ----
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // Writing the same value again leaves the transform version alone, so cached world
            // values stay usable.
            if (localPosition == value) return;
            localPosition = value;
            Runtime.TransformChanged();
            Runtime.Physics?.Moved(this);
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            Runtime.TransformChanged();
            Runtime.Physics?.Moved(this);
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return worldPosition;
        }
        // The inverse of the sum in Refresh. On one axis, with the parent at 10 and scale 2,
        // setting 16 stores (16 - 10) / 2 = 3, which reads back as 10 + 2 * 3 = 16.
        set => LocalPosition = Parent == null ? value : (value - Parent.Position) / NonZero(Parent.LossyScale);
    }

    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    // The world transform is kept until any transform in the runtime changes: a frame's drawing asks every
    // object's place several times (its order, its picture's version, where it lands on the screen).
    private long refreshedAt = -1;
    private Vector3 worldPosition, worldScale;

    /// <summary>
    /// Asking the parent first refreshes it by the same route, up to the root, so a stale chain is
    /// recomputed once and later reads at the same version return at once. Scale and offset combine
    /// per axis, as there is no rotation.
    /// </summary>
    private void Refresh()
    {
        var now = Runtime.TransformVersion;
        if (refreshedAt == now) return;
        if (Parent == null)
        {
            worldPosition = localPosition;
            worldScale = localScale;
        }
        else
        {
            var parentScale = Parent.LossyScale;
            worldPosition = Parent.Position + parentScale * localPosition;
            worldScale = parentScale * localScale;
        }
        refreshedAt = now;
    }

    /// <summary>
    /// Keeps a flattened parent axis from dividing by zero and storing infinity or NaN as a local
    /// position; that axis is divided by 1 instead.
    /// </summary>
    private static Vector3 NonZero(Vector3 v) =>
        new(v.X == 0 ? 1 : v.X, v.Y == 0 ? 1 : v.Y, v.Z == 0 ? 1 : v.Z);

    /// <summary>
    /// A null parent makes the object a root of the scene it is already in. Keeping the world
    /// position adjusts only LocalPosition; LocalScale is untouched, so the world scale may change
    /// with the new parent.
    /// </summary>
    public void SetParent(GameObject? newParent, bool keepWorldPosition = true)
    {
        if (newParent == Parent) return;
        // Runs before anything is changed, so a refused move leaves the tree intact. The walk
        // starts at the new parent itself, which also catches an object being made its own parent.
        for (var p = newParent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant.");
        // Activity and world position both depend on the parent chain, so they must be read before
        // Parent changes.
        var wasActive = ActiveInHierarchy;
        var world = Position;
        Runtime.LayoutChanged();
        if (Parent != null) Parent.children.Remove(this); else Scene.RemoveRoot(this);
        Parent = newParent;
        // Needed even though the Position setter may report a change too: if the local position
        // comes out equal, that setter returns early and the world values cached under the old
        // parent would survive.
        Runtime.TransformChanged();
        if (newParent != null)
        {
            newParent.children.Add(this);
            MoveToScene(newParent.Scene);
        }
        else Scene.AddRoot(this);
        if (keepWorldPosition) Position = world;
        Runtime.Physics?.Moved(this);
        Runtime.OnActiveChanged(this, wasActive);
    }

    /// <summary>
    /// The root lists must be switched while Scene still names the old scene. An object with a
    /// parent is in no root list, so only the scene of its subtree is updated.
    /// </summary>
    internal void MoveToScene(Scene scene)
    {
        if (Parent == null && Scene != scene)
        {
            Scene.RemoveRoot(this);
            scene.AddRoot(this);
        }
        SetSceneRecursive(scene);
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in children) c.SetSceneRecursive(scene);
    }

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? Scene.RootIndex(this);

    /// <summary>
    /// Does nothing for roots. The index counts places after the object has been taken out: moving
    /// A to 2 in A, B, C leaves B, C and inserts at 2, giving B, C, A. Out-of-range values are
    /// clamped, which is how int.MaxValue means last.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        var siblings = Parent.children;
        var target = Math.Clamp(index, 0, siblings.Count - 1);
        // Already there: nothing moves (interfaces re-order their rows every frame).
        if (target < siblings.Count && siblings[target] == this) return;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        Runtime.LayoutChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public GameObject? FindChild(string name) => children.FirstOrDefault(c => c.Alive && c.Name == name);

    /// <summary>The direct child of that name, made when missing.</summary>
    public GameObject GetOrCreateChild(string name) => FindChild(name) ?? new GameObject(Runtime, name, this);

    // ---- activity ----
    public void SetActive(bool value)
    {
        if (!Alive || activeSelf == value) return;
        var was = ActiveInHierarchy;
        activeSelf = value;
        Runtime.LayoutChanged();
        Runtime.OnActiveChanged(this, was);
    }

    // ---- components ----
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// The component is attached and listed before the runtime hears of it, because its GameObject
    /// property throws until it is attached.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (!Alive) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Attach(this);
        components.Add(component);
        Runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c.Alive && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Lazy over the live list: adding or removing a component before the enumeration ends makes
    /// its next step throw. Copy the results first if the loop does that.
    /// </summary>
    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in components) if (c.Alive && c is T t) yield return t;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    /// <summary>
    /// Goes depth first, with an object's own components before its children's. Each level copies
    /// its child list, so children may be added or moved during the loop. Unless inactive ones are
    /// included, an inactive object ends its whole branch.
    /// </summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!Alive || (!includeInactive && !ActiveInHierarchy)) yield break;
        foreach (var c in GetComponents<T>()) yield return c;
        foreach (var child in children.ToArray())
            foreach (var c in child.GetComponentsInChildren<T>(includeInactive)) yield return c;
    }

    /// <summary>
    /// The search starts with this object itself and ignores whether the objects are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in children.ToArray())
            foreach (var d in child.SelfAndDescendants()) yield return d;
    }

    public void Destroy() => Runtime.Destroy(this);

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>
    /// Only flips the flag, yet its components stop being Alive and its descendants stop being
    /// active in the hierarchy, since both consult this object.
    /// </summary>
    internal void MarkDead()
    {
        Alive = false;
    }

    /// <summary>
    /// Takes the object off its parent's or scene's list; its own Parent and Scene keep their
    /// values.
    /// </summary>
    internal void DetachFromTree()
    {
        Runtime.LayoutChanged();
        if (Parent != null) Parent.children.Remove(this);
        else Scene.RemoveRoot(this);
    }

    public override string ToString() => Name;
}

/// <summary>
/// Being extension methods, these can be called on a null reference without throwing.
/// </summary>
public static class ObjectExtensions
{
    /// <summary>True for a live object; false for null and destroyed ones.</summary>
    public static bool IsAlive(this GameObject? o) => o != null && o.Alive;

    /// <summary>True for a live component on a live object; false for null and destroyed ones.</summary>
    public static bool IsAlive(this Component? c) => c != null && c.Alive;
}
