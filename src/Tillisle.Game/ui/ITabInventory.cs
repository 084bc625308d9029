namespace Tillisle.Game.UI;

/// <summary>A page of the storage popup: makes its cells once, when the popup is set up.</summary>
public interface ITabInventory
{
    void SpawnItems();
}
