namespace Tillisle.Engine.Core;

/// <summary>
/// A named recipe for an object: each <see cref="Instantiate"/> builds a fresh copy (children and
/// components included). It stands where other engines copy a prefab.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<Runtime, GameObject?, GameObject> build;

    public ObjectTemplate(string name, Func<Runtime, GameObject?, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(GameObject? parent = null)
    {
        var made = build(Runtime.Current, parent);
        if (made.Parent != parent) made.SetParent(parent, keepWorldPosition: false);
        return made;
    }

    public override string ToString() => Name;
}
