/*
 * Exercises the bubble shown above a harvestable object: its colours and lock, when it closes, and
 * how taps and drags change it. Each test builds a HudWorld, hangs a bubble on an Owner and calls
 * Show with the unlocked state, the cost and the level. Time and input then go through the world,
 * and the outcome is read from the bubble and from the Owner's two counters. A bubble has two
 * separate states: showing or closed, and, while showing, active or faded.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Physics;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.UI;

namespace Tillisle.Tests.UI;

public class HarvestBubbleTests
{
    /// <summary>
    /// Stands in for the tutorial service, so a test can name a running tutorial without starting
    /// one.
    /// </summary>
    private sealed class Tutorials : ITutorialRunner
    {
        public string ActiveTutorial { get; set; } = "";
        public void Show(string id) { }
    }

    /// <summary>A mineral-like owner at the origin with a 1 × 1 collider and its bubble above it.</summary>
    private sealed class Owner
    {
        public Owner(HudWorld w, Vector3 at)
        {
            Object = new GameObject(w.Runtime, "Mineral") { Position = at };
            Collider = Object.AddComponent(new BoxCollider2D { Size = Vector2.One });
            // The collider is handed over so the bubble can tell a tap on its own object from a
            // tap elsewhere.
            Bubble = HarvestBubbleView.Create(Object, () => Harvests++, new Vector3(0, 1.2f, 0), Collider);
            // Counts closings through the bubble's disable callback, so tests see how often it
            // closed and not just that it is closed.
            Bubble.onDisable = () => Closed++;
        }

        public GameObject Object { get; }
        public BoxCollider2D Collider { get; }
        public HarvestMineralUI Bubble { get; }
        public int Harvests;
        public int Closed;
        /// <summary>
        /// The bubble's lower edge sits 1.2 above the owner, so its centre is half its height
        /// further up, converted from interface units to world units.
        /// </summary>
        public Vector3 BubbleCentre => Object.Position + new Vector3(0, 1.2f + HarvestBubbleView.Size.Y * HarvestBubbleView.WorldUnitsPerUnit / 2, 0);
    }

    [Theory]
    [InlineData(true, 5, 3, "3B8DE0", false)]
    [InlineData(true, 2, 3, "D64545", false)]
    [InlineData(false, 5, 3, "3B8DE0", true)]
    [InlineData(false, 2, 3, "D64545", true)]
    public void The_bubble_is_blue_when_affordable_and_red_when_short_with_its_cost_or_with_a_lock(bool unlocked, int held, int cost, string colour, bool locked)
    {
        using var w = new HudWorld();
        w.Player.AddItem("m_01", held);
        var owner = new Owner(w, Vector3.Zero);
        owner.Bubble.Show(unlocked, new CountObject("m_01", cost), 5);
        Assert.True(owner.Bubble.IsShowing);
        Assert.True(owner.Bubble.IsActive);
        Assert.Equal(Color.FromHex(colour), owner.Bubble.Background);
        // The lock depends on the unlocked flag alone and the colour on the stock alone, so the
        // four rows cover both settings of each.
        Assert.Equal(locked, owner.Bubble.panelLock!.ActiveSelf);
        Assert.Equal(!locked, owner.Bubble.panelUnlock!.ActiveSelf);
        Assert.Equal("<b>Level 5</b>", owner.Bubble.textLevelUnlock!.Text);
        Assert.Equal($"<b>{cost}</b>", owner.Bubble.textAmount!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_data_change_recolours_the_bubble_by_the_stock(bool unlocked)
    {
        using var w = new HudWorld();
        var owner = new Owner(w, Vector3.Zero);
        owner.Bubble.Show(unlocked, new CountObject("m_01", 3), 5);
        Assert.Equal(Palette.Refusal, owner.Bubble.Background);
        w.Player.AddItem("m_01", 3);
        // Changing the stock does not by itself tell the bubble; the message prompts it to compare
        // again. Against a cost of 3, the stock goes 0, 3, 2, giving red, blue, red.
        w.Send(OrvMessageType.OnDataChange);
        Assert.Equal(Palette.Blue, owner.Bubble.Background);
        w.Player.RemoveItem("m_01", 1);
        w.Send(OrvMessageType.OnDataChange);
        Assert.Equal(Palette.Refusal, owner.Bubble.Background);
    }

    [Fact]
    public void A_bubble_closes_ten_seconds_after_it_was_shown_and_another_bubble_closes_it_sooner()
    {
        using var w = new HudWorld();
        var first = new Owner(w, Vector3.Zero);
        first.Bubble.Show(true, new CountObject("m_01", 1), 0);
        // The two steps straddle the ten-second limit: still up at 9.9 s, gone at 10.1 s.
        w.StepSeconds(9.9);
        Assert.True(first.Bubble.IsShowing);
        w.StepSeconds(0.2);
        Assert.False(first.Bubble.IsShowing);
        Assert.Equal(1, first.Closed);

        var second = new Owner(w, new Vector3(3, 0, 0));
        first.Bubble.Show(true, new CountObject("m_01", 1), 0);
        second.Bubble.Show(true, new CountObject("m_01", 1), 0);
        Assert.False(first.Bubble.IsShowing);
        // The count is two because the first bubble closed once by time-out and once when the
        // second was shown.
        Assert.Equal(2, first.Closed);
        Assert.True(second.Bubble.IsShowing);
    }

    [Theory]
    [InlineData("tt_1", false, true)]
    [InlineData("tt_1", true, false)]
    [InlineData("", false, false)]
    public void A_running_tutorial_keeps_the_bubble_up_unless_tutorials_are_skipped(string tutorial, bool skip, bool stillShown)
    {
        // Registered through the callback, so the stub is in place before the interface is built.
        using var w = new HudWorld(r => r.Register<ITutorialRunner>(new Tutorials { ActiveTutorial = tutorial }));
        PlayerPrefController.SkipTutorial = skip;
        var owner = new Owner(w, Vector3.Zero);
        owner.Bubble.Show(true, new CountObject("m_01", 1), 0);
        // Twice the normal lifetime, so a bubble still up was really held by the tutorial.
        w.StepSeconds(20);
        Assert.Equal(stillShown, owner.Bubble.IsShowing);
    }

    [Fact]
    public void A_tap_on_the_active_bubble_harvests_once_and_it_closes_on_the_next_frame()
    {
        using var w = new HudWorld();
        w.Player.AddItem("m_01", 5);
        var owner = new Owner(w, Vector3.Zero);
        owner.Bubble.Show(true, new CountObject("m_01", 1), 0);
        w.Step();
        w.Tap(w.ScreenOf(owner.BubbleCentre));
        Assert.Equal(1, owner.Harvests);
        // The owner's own tap handler forwards the same tap: still one harvest.
        owner.Bubble.OnClick();
        Assert.Equal(1, owner.Harvests);
        Assert.True(owner.Bubble.IsShowing);
        // The tap leaves the bubble showing for the rest of its frame, and that is when a second
        // click could arrive; the step lets it close.
        w.Step();
        Assert.False(owner.Bubble.IsShowing);
    }

    [Fact]
    public void Taps_and_drags_elsewhere_fade_the_bubble_and_a_tap_on_it_brings_it_back()
    {
        using var w = new HudWorld();
        var owner = new Owner(w, Vector3.Zero);
        owner.Bubble.Show(true, new CountObject("m_01", 1), 0);
        w.Step();

        w.Tap(w.ScreenOf(Vector3.Zero));
        Assert.True(owner.Bubble.IsActive, "a tap on its own object keeps it");
        w.Drag(w.ScreenOf(new Vector3(-3, -3, 0)), w.ScreenOf(new Vector3(-3, 3, 0)));
        Assert.True(owner.Bubble.IsActive, "a drag ending over nothing keeps it");

        // Ends on the owner's own collider, where a tap would have kept the bubble active; a drag
        // gets no such exception.
        w.Drag(w.ScreenOf(new Vector3(-3, -3, 0)), w.ScreenOf(Vector3.Zero));
        Assert.False(owner.Bubble.IsActive, "a drag ending over a collider fades it");
        Assert.Equal(HarvestMineralUI.InactiveAlpha, owner.Bubble.group!.Alpha);

        w.Tap(w.ScreenOf(owner.BubbleCentre));
        Assert.True(owner.Bubble.IsActive);
        // The tap on a faded bubble is used up by waking it, so harvesting takes another tap.
        Assert.Equal(0, owner.Harvests);

        w.Tap(w.ScreenOf(new Vector3(-3, 2, 0)));
        Assert.False(owner.Bubble.IsActive, "a tap on empty ground fades it");
        // Fading is not closing: the bubble stays up and can be woken until its time runs out.
        Assert.True(owner.Bubble.IsShowing);
    }

    [Fact]
    public void A_tap_on_the_lock_never_harvests_and_says_why()
    {
        using var w = new HudWorld();
        var owner = new Owner(w, Vector3.Zero);
        owner.Bubble.Show(false, new CountObject("m_01", 1), 7);
        w.Step();
        w.Tap(w.ScreenOf(owner.BubbleCentre));
        // The stock is empty here too, yet the toast names the level, so the lock is reported
        // ahead of the shortage.
        Assert.Equal(0, owner.Harvests);
        Assert.True(w.Toast.GameObject.ActiveSelf);
        Assert.Equal("Not enough level", w.Toast.Text);
        Assert.True(owner.Bubble.IsShowing);
    }
}
