using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Physics;
using Tillisle.Game.Core;

namespace Tillisle.Game.World;

/// <summary>
/// The collect bubble over a one-off reward building: a cream disc with a brown rim and the reward's icon,
/// bobbing a little. A tap on it reaches the building before anything else under the finger.
/// </summary>
public sealed class SingleRewardButton : Renderer, Map.IHarvestCostBubble
{
    public const float Radius = 0.32f;
    public string itemId = "";
    /// <summary>The owner's cell: the bubble waits under its fog, as the owner does.</summary>
    public Engine.Grid.Vector2Int? fogCell;
    private Sprite? icon;
    private bool requested;

    public static void Add(GameObject owner, BuildingObject building)
    {
        if (building is not SingleRewardBuilding reward) return;
        var top = building.arrowFindHolder?.LocalPosition ?? new Vector3(0, 2, 0);
        var o = new GameObject(owner.Runtime, "ButtonCollect", owner) { LocalPosition = top - new Vector3(0, 0.5f, 0) };
        o.AddComponent(new SingleRewardButton { itemId = reward.rewardId, SortingLayer = SortingLayers.Foreground, SortingOrder = 5 });
        o.AddComponent(new CircleCollider2D { Radius = Radius });
        o.SetActive(false);
        reward.buttonCollect = o;
    }

    public override void Draw(IDrawSurface surface)
    {
        if (Map.CloudManager.Covers(fogCell)) return;
        if (!requested)
        {
            requested = true;
            icon = Core.Art.ProceduralArt.Instance?.Icon(itemId);
        }
        var p = GameObject.Position;
        var c = new Vector2(p.X, p.Y + 0.05f * MathF.Sin((float)Runtime.Time.Time * 3f));
        surface.Triangle(c + new Vector2(-0.1f, -Radius + 0.04f), c + new Vector2(0.1f, -Radius + 0.04f), c + new Vector2(0, -Radius - 0.14f), Core.Art.Palette.Wood);
        surface.Ellipse(c, new Vector2(Radius, Radius), Core.Art.Palette.Wood);
        surface.Ellipse(c, new Vector2(Radius - 0.04f, Radius - 0.04f), Core.Art.Palette.Cream);
        if (icon != null)
        {
            var size = MathF.Max(icon.Size.X, icon.Size.Y);
            var k = size <= 0 ? 1 : Radius * 1.3f / size;
            surface.Sprite(icon, c - new Vector2(0, Radius * 0.6f), new Vector2(k, k), Color.White);
        }
    }
}
