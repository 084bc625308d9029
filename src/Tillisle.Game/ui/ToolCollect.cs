using System.Numerics;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Game.UI;

/// <summary>
/// Collecting a finished item from a queue slot or a bubble: a food goes to the dining table and any other
/// item to storage, when there is room for one more; it flies there and pays the item's experience.
/// </summary>
public static class ToolCollect
{
    /// <summary>Whether the item was collected; a refusal has shown its toast and leaves the entry done.</summary>
    /// <param name="fromScreen">Where the icon starts, in screen pixels.</param>
    /// <param name="clip">The collect sound of the slot or bubble.</param>
    /// <param name="beforeCameraMove">Run before the camera goes to a full dining table (the slot closes its popup).</param>
    public static bool TryCollect(ToolState entry, Vector2 fromScreen, string clip, Action? beforeCameraMove = null)
    {
        var data = ManagerContainer.Instance?.GetManager<DataController>();
        var config = ManagerContainer.Instance?.GetManager<ConfigController>();
        var row = config?.GetToolData(entry.id);
        if (data == null || row == null) return false;
        var food = row.IsFood;
        var (used, capacity) = food ? data.GetFoodInventoryQuantity() : data.GetInventoryQuantity();
        var ui = World.WorldUi.Current;
        if (used + 1 > capacity)
        {
            if (!food)
            {
                ui.Toast("Max storage");
                return false;
            }
            ui.Toast("Dining table is full");
            beforeCameraMove?.Invoke();
            CameraController.Instance?.MoveTo(MapManager.Instance?.GetBuildingById(Constants.ID.TABLE_ID)?.GameObject, new Vector3(0, 1, 0), 1f);
            return false;
        }
        // A food flies toward the table on the island; anything else into the bag.
        var target = food ? UIPlay.Instance?.bag : UIPlay.Instance?.TargetFor(entry.id);
        ItemProp.SpawnAtScreen(entry.id, fromScreen, target, 0, true);
        ManagerContainer.Instance?.GetManager<AudioManager>()?.PlaySfx(clip);
        data.HarvestTool(entry);
        data.AddExp(row.toExp);
        return true;
    }
}
