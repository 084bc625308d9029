/*
 * Follows one leaf object through moves, scaling and a change of parent. Each assertion reads the
 * world position before the next change, so a cached value that isn't renewed shows up at the
 * following one.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Engine;

public class TransformTests
{
    [Fact]
    public void A_world_place_read_once_follows_every_later_move_of_itself_or_its_parents()
    {
        using var w = new TestWorld();
        var root = w.Object();
        var mid = new GameObject(w.Runtime, "mid", root);
        var leaf = new GameObject(w.Runtime, "leaf", mid);
        var other = w.Object();
        mid.LocalPosition = new Vector3(1, 2, 0);
        leaf.LocalPosition = new Vector3(1, 1, 0);
        Assert.Equal(new Vector3(2, 3, 0), leaf.Position);

        root.LocalPosition = new Vector3(10, 0, 0);
        Assert.Equal(new Vector3(12, 3, 0), leaf.Position);

        root.LocalScale = new Vector3(2, 2, 1);
        // Scale applies to the offsets below the root: 10 + 2 * 2 = 14 and 2 * 3 = 6.
        Assert.Equal(new Vector3(14, 6, 0), leaf.Position);
        Assert.Equal(new Vector3(2, 2, 1), leaf.LossyScale);

        other.LocalPosition = new Vector3(0, 100, 0);
        leaf.SetParent(other);
        Assert.Equal(new Vector3(14, 6, 0), leaf.Position);
        other.LocalPosition = new Vector3(0, 50, 0);
        // SetParent kept the world place by making the local one (14, -94), so moving the new
        // parent to y = 50 gives -44.
        Assert.Equal(new Vector3(14, -44, 0), leaf.Position);
        // The local scale was not adjusted to make up for the lost parent scale, so the world
        // scale falls from 2 to 1.
        Assert.Equal(Vector3.One, leaf.LossyScale);

        leaf.Position = new Vector3(1, 1, 0);
        Assert.Equal(new Vector3(1, -49, 0), leaf.LocalPosition);
        Assert.Equal(new Vector3(1, 1, 0), leaf.Position);
    }
}
