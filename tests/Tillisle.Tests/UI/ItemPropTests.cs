/*
 * Follows reward icons as they fly from a start point to a HUD counter or a world object. Spawning
 * takes a start, a target and a delay; the icon waits, flies along a bowed path for about a
 * second, pulses its target and goes back to a pool. Tests step the world to chosen moments of
 * that second and read positions, scales and visibility. PathThrough is also tested alone, as it
 * needs no world.
 */
using System.Numerics;
using Tillisle.Engine.Graphics;
using Tillisle.Game.Core;

namespace Tillisle.Tests.UI;

public class ItemPropTests
{
    [Fact]
    public void Icons_sent_a_tenth_apart_show_from_their_own_start_and_land_a_tenth_apart()
    {
        using var w = new HudWorld();
        var icons = Enumerable.Range(0, 3).Select(i => ItemProp.Spawn("ss_001", new Vector3(0, -2, 0), w.Hud.gemIcon, i * 0.1f, false)!).ToList();
        var landed = new double[3];
        var start = w.Runtime.Time.Time;
        // The frame limit keeps a stuck icon from hanging the test; its landing time stays 0 and
        // fails the range check below.
        for (var frame = 0; frame < 120 && landed.Any(t => t == 0); frame++)
        {
            w.Step();
            for (var i = 0; i < 3; i++)
            {
                // An icon lets go of its target on landing, so the first frame without one gives
                // the landing time.
                if (landed[i] == 0 && icons[i].Target == null) landed[i] = w.Runtime.Time.Time - start;
                // One frame of slack, as an icon may appear on the frame nearest its start.
                var beforeItsTurn = w.Runtime.Time.Time - start < i * 0.1 - 1 / 60.0;
                if (beforeItsTurn) Assert.False(icons[i].icon!.Enabled, "an icon waits unseen for its turn");
            }
        }
        Assert.All(landed, t => Assert.InRange(t, 0.95, 1.3));
        Assert.InRange(landed[1] - landed[0], 0.08, 0.12);
        Assert.InRange(landed[2] - landed[1], 0.08, 0.12);
        Assert.All(icons, p => Assert.False(p.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void The_path_bows_to_the_left_of_the_straight_line()
    {
        var up = ItemProp.PathThrough(new Vector3(100, 100, 0), new Vector3(100, 400, 0));
        // The middle point is moved sideways by a sixth of the distance: 300 up gives 50 to the
        // left, and 600 to the right gives 100 upwards.
        Assert.Equal(new Vector3(50, 250, 0), up[1]);
        var right = ItemProp.PathThrough(new Vector3(0, 0, 0), new Vector3(600, 0, 0));
        Assert.Equal(new Vector3(300, 100, 0), right[1]);
        // With no distance there is no direction to bow in, and the middle point must stay at the
        // start.
        Assert.Equal(new Vector3(5, 5, 0), ItemProp.PathThrough(new Vector3(5, 5, 0), new Vector3(5, 5, 0))[1]);
    }

    [Fact]
    public void A_flight_straight_up_passes_left_of_its_start()
    {
        using var w = new HudWorld();
        var target = w.Hud.energyIcon!;
        // Screen y grows downwards, so adding 400 places the start below the target.
        var below = target.ScreenRect.Center + new Vector2(0, 400);
        var prop = ItemProp.SpawnAtScreen("ss_000", below, target, 0, true)!;
        var startX = prop.RectTransform.AnchoredPosition.X;
        w.StepSeconds(0.5);
        Assert.True(prop.RectTransform.AnchoredPosition.X < startX - 20, "half-way the icon is well left of the straight line");
    }

    [Fact]
    public void The_target_pulses_on_landing_unless_it_is_already_pulsing()
    {
        using var w = new HudWorld();
        var bag = w.Hud.bag!.GameObject;
        ItemProp.Spawn("m_01", Vector3.Zero, w.Hud.bag, 0, false);
        // Just after the landing, while the pulse is still under way.
        w.StepSeconds(1.08);
        Assert.True(bag.LocalScale.X > 1.01f);
        w.StepSeconds(0.3);
        Assert.Equal(1f, bag.LocalScale.X, 3);

        // A scale other than 1 passes for a pulse in progress; the landing must leave it
        // untouched.
        bag.LocalScale = new Vector3(1.05f, 1.05f, 1);
        var prop = ItemProp.Spawn("m_01", Vector3.Zero, w.Hud.bag, 0, false)!;
        w.StepSeconds(1.2);
        Assert.Equal(1.05f, bag.LocalScale.X, 3);
        Assert.False(prop.GameObject.ActiveInHierarchy, "the icon still goes back to the pool");
    }

    [Theory]
    [InlineData(true, SortingLayers.UI)]
    [InlineData(false, SortingLayers.Foreground)]
    public void An_icon_sorts_over_the_interface_only_when_sent_from_it(bool overUI, string layer)
    {
        using var w = new HudWorld();
        var prop = ItemProp.Spawn("m_01", Vector3.Zero, w.Hud.bag, 0, overUI)!;
        Assert.Equal(layer, prop.SortingLayer);
        Assert.Equal(200, prop.SortingOrder);
        Assert.False(prop.icon!.HitTarget, "a flying icon never takes a tap");
    }

    [Fact]
    public void Landed_icons_are_reused_from_the_pool()
    {
        using var w = new HudWorld();
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < 8; i++) ItemProp.Spawn("m_01", Vector3.Zero, w.Hud.bag, i * 0.1f, false);
            // The last of the eight starts at 0.7 s and lands at about 1.7 s, so the round is over
            // before the next begins.
            w.StepSeconds(2);
        }
        // The rounds send 24 icons, but the pool's total, idle ones included, stays at ten.
        Assert.Equal(10, w.Runtime.FindObjectsOfType<ItemProp>(includeInactive: true).Count());
    }

    [Fact]
    public void An_icon_sent_to_a_world_object_lands_where_the_camera_shows_it_and_pulses_it()
    {
        using var w = new HudWorld();
        var table = new Tillisle.Engine.Core.GameObject(w.Runtime, "DiningTable") { Position = new Vector3(2, 1, 0) };
        var prop = ItemProp.SpawnToWorldObject("t_05", new Vector2(100, 100), table, 0, false)!;
        Assert.Same(table, prop.TargetObject);
        // The object lives in world space and the icon on screen, so distances are measured to
        // where the camera projects the object.
        var aim = Camera.Main!.WorldToScreen(table.Position);
        var far = Vector2.Distance(prop.RectTransform.ScreenRect.Center, aim);
        w.StepSeconds(0.9);
        var near = Vector2.Distance(prop.RectTransform.ScreenRect.Center, aim);
        Assert.True(near < far / 5, $"the icon closes on the object: {far} then {near}");
        w.StepSeconds(0.2);
        Assert.True(table.LocalScale.X > 1.01f, "the object pulses");
        Assert.False(prop.GameObject.ActiveInHierarchy);
        // Without a target object nothing is spawned and the result is null.
        Assert.Null(ItemProp.SpawnToWorldObject("t_05", Vector2.Zero, null, 0, false));
    }
}
