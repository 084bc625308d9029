namespace Tillisle.Game.Map;

/// <summary>Marks the world cost bubble of a harvestable object: a tap on it wins over whatever else is under the finger.</summary>
public interface IHarvestCostBubble
{
}
