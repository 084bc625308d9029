using Tillisle.Engine.Core;

namespace Tillisle.Game.Map;

/// <summary>
/// The seam between the island load and the world-object kinds: the kinds bind a made object to its saved
/// record (place it on its cell, register it). Records are the island record's entries of the kind.
/// </summary>
public interface ISavedObjectPlacer
{
    /// <summary>The active buildings standing in the scene from the start, in scene order.</summary>
    IEnumerable<IMapObject> SceneBuildings();

    /// <summary>Places the object made for the record (or the scene building bound to it).</summary>
    void Place(SavedObjectKind kind, object record, GameObject made);
}
