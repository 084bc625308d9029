namespace Tillisle.Game.Map;

/// <summary>
/// What an island's entry of the island list shows: the Go button, the here-marker, the lock overlay with
/// its text (a translation key and its argument), and the grey background of a locked entry.
/// </summary>
public sealed record IslandEntryView(
    int MapId, bool ShowGo, bool ShowHere, bool ShowLock, bool Grey, string LockTextKey, int? LockTextArgument)
{
    /// <summary>The translation key of the entry's name.</summary>
    public string NameKey => "name_island_" + MapId;
}
