/*
 * Checks who receives a tap when a mineral's cost bubble overlaps other sprites. The first test
 * opens a bubble on the minerals of a newly started island, one at a time, and FacePointsLost
 * probes nine points of its collider, comparing the physics query's order with the choice of the
 * island's tap controller. The second plays the tutorials up to the rock's bubble and sends one
 * click through the host, so it covers the path from screen point to harvest. OnFace turns face
 * fractions into world points for both.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Physics;
using Tillisle.Game.Map;
using Tillisle.Game.Progression;
using Tillisle.Game.UI;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

/// <summary>A cost bubble is drawn over the island's sprites, so the first tap anywhere on it is the bubble's.</summary>
public class BubbleTapTests
{
    // Points of the bubble's face, as fractions of its size from its centre: corners, edges and the middle.
    private static readonly Vector2[] FacePoints =
        [new(-0.4f, -0.4f), new(0, -0.4f), new(0.4f, -0.4f), new(-0.4f, 0), new(0, 0), new(0.4f, 0), new(-0.4f, 0.4f), new(0, 0.4f), new(0.4f, 0.4f)];

    /// <summary>
    /// The fraction is scaled by the collider's size and counted from the collider's centre, which
    /// its offset may set apart from the object's position. On a face 2 wide, 0.4 lies 0.8 right of
    /// that centre, inside the edge at 1.
    /// </summary>
    private static Vector3 OnFace(HarvestMineralUI bubble, Vector2 at)
    {
        var face = bubble.GetComponent<BoxCollider2D>()!;
        return bubble.GameObject.Position + new Vector3(face.Offset + at * face.Size, 0);
    }

    [Fact]
    public void Every_bubble_on_island_1_comes_before_the_house_and_trees_behind_it_for_the_pointer_and_the_island_taps()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        Assert.Empty(FacePointsLost(game));
    }

    /// <summary>Every face point of every mineral's bubble on the running island where something else takes the tap.</summary>
    internal static List<string> FacePointsLost(PlayedGame game)
    {
        var physics = Physics2D.Of(game.Runtime);
        var wrong = new List<string>();
        foreach (var mineral in game.Runtime.FindObjectsOfType<Mineral>())
        {
            var bubble = (HarvestMineralUI)WorldUiHooks.CreateBubble(mineral.GameObject, () => { });
            bubble.GameObject.SetActive(true);
            var mine = bubble.GetComponent<BoxCollider2D>();
            foreach (var at in FacePoints)
            {
                var p = OnFace(bubble, at);
                var hits = physics.OverlapPointAll(new Vector2(p.X, p.Y));
                var island = TouchGridController.ChooseFrontMost(hits.Where(h => TouchGridController.TappableOf(h) != null).ToList());
                // Both routes must end at this bubble: the first hit of the query, and the
                // front-most of the hits that lead to something tappable. A point with no hit at
                // all throws at hits[0] instead of adding an entry.
                if (hits[0] != mine || island != mine) wrong.Add($"{mineral.id} at {mineral.OriginPos} {at}: {hits[0].GameObject.Name}, {island?.GameObject.Name}");
            }
            // Removed before the next mineral is probed, so that one bubble is not left to take
            // another's taps.
            bubble.GameObject.Destroy();
        }
        return wrong;
    }

    [Fact]
    public void In_the_rock_tutorial_one_tap_on_the_bubbles_corner_over_the_tree_starts_the_harvest()
    {
        using var folder = new GameFolder();
        using var game = new PlayedGame(folder.Path);
        var tutorials = TutorialController.Instance!;
        // Stops with the hand showing in the delay step, before it is followed. Talk is cleared
        // first without following tutorials, since following them there could run past this step;
        // the 200 turns bound a game that gets stuck.
        for (var turn = 0; turn < 200 && !(tutorials.ActiveTutorial == "tt1_1_2" && tutorials.ActiveStep is DelayEventTutorialElement && game.HandPoint != null); turn++)
        {
            if (game.LevelUp is { IsOpen: true } || DialogController.Instance!.CurrentDialogId != "") game.ClearTalk(followTutorials: false);
            else if (tutorials.ActiveTutorial == "") { if (game.NextTarget() is { } target) game.Harvest(target); else game.Host.StepSeconds(0.5); }
            else if (!game.FollowHand()) game.Host.StepSeconds(0.5);
        }
        Assert.True(game.FollowHand(), "no hand on the rock");
        game.Host.StepSeconds(1);
        var bubble = game.Runtime.FindObjectsOfType<HarvestMineralUI>().Single(b => b.IsShowing);
        var corner = OnFace(bubble, new Vector2(-0.4f, -0.4f));
        // Precondition of the test: the mineral r_001 also lies under this corner, so the click
        // has a rival to lose to.
        Assert.Contains(Physics2D.Of(game.Runtime).OverlapPointAll(new Vector2(corner.X, corner.Y)), h => h.GameObject.GetComponentInParent<Mineral>()?.id == "r_001");

        game.Click(Camera.Main!.WorldToScreen(corner));
        Assert.True(game.Peter.IsHarvesting, "the first tap on the bubble was not taken");
    }
}
