namespace Tillisle.Game.Map;

/// <summary>The kinds of saved objects an island re-creates when it loads; each has its parent node of that name.</summary>
public enum SavedObjectKind
{
    Building,
    Animal,
    Farm,
    Loot,
    Decoration,
}
