using System.Numerics;
using Tillisle.Engine.Animation;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core;

/// <summary>
/// Switches a world skeleton's renderer off while the camera does not see its object, so its mesh is not
/// worked on, and back on when it comes into view.
/// </summary>
public sealed class SkeletonDisablerOnInvisible : Component
{
    /// <summary>How far past the view's edge (world units) an object still counts as seen: a skeleton reaches beyond its foot.</summary>
    public const float Margin = 2f;

    public SkeletonAnimation? rend;
    private bool? visible;

    protected override void Awake() => rend = GetComponent<SkeletonAnimation>();

    protected override void LateUpdate()
    {
        if (rend == null || Camera.Main is not { } camera || !camera.Alive) return;
        var seen = IsSeen(camera.ViewRect, GameObject.Position);
        if (seen == visible) return;
        visible = seen;
        rend.Enabled = seen;
    }

    public static bool IsSeen(RectF view, Vector3 position) =>
        position.X >= view.X - Margin && position.X <= view.XMax + Margin &&
        position.Y >= view.Y - Margin && position.Y <= view.YMax + Margin;
}
