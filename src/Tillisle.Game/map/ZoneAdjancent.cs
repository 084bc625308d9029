namespace Tillisle.Game.Map;

/// <summary>Which zones adjoin a zone; one direction only, as the island data lists it.</summary>
public sealed class ZoneAdjancent
{
    public int zoneId;
    public List<int> adjancentZones = new();
}
