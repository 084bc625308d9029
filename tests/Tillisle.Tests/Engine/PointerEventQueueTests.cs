using System.Numerics;
using Tillisle.Engine.Input;
using Tillisle.Engine.UI;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Engine;

public class PointerEventQueueTests
{
    private static readonly Vector2 Live = new(500, 500);

    /// <summary>Feeds the queued events frame by frame and writes what the game saw: "D@x" press, "U@x" release, "." nothing.</summary>
    private static string Frames(string events, int frames)
    {
        var world = new TestWorld();
        try
        {
            var queue = new PointerEventQueue();
            var x = 0;
            foreach (var c in events) queue.Add(c == 'D' ? PointerButtonChange.Press : PointerButtonChange.Release, new Vector2(++x, 0));
            var seen = new List<string>();
            var input = world.Runtime.Input;
            for (var i = 0; i < frames; i++)
            {
                queue.FeedFrame(input, Live);
                seen.Add(input.WentDown ? $"D@{input.Position.X}" : input.WentUp ? $"U@{input.Position.X}" : input.Position == Live ? "." : "?");
                world.Step();
            }
            return string.Join(" ", seen);
        }
        finally { world.Dispose(); }
    }

    [Theory]
    // A tap delivered between two frames: its press, then its release, where each happened.
    [InlineData("DU", 3, "D@1 U@2 .")]
    // Two quick taps in one frame's gap stay two taps, in order.
    [InlineData("DUDU", 5, "D@1 U@2 D@3 U@4 .")]
    // A repeated press or a release with nothing held changes nothing and costs no frame.
    [InlineData("DDU", 3, "D@1 U@3 .")]
    [InlineData("UDU", 3, "D@2 U@3 .")]
    [InlineData("", 2, ". .")]
    public void Every_press_and_release_reaches_the_game_in_order_one_per_frame(string events, int frames, string expected) =>
        Assert.Equal(expected, Frames(events, frames));

    [Fact]
    public void A_tap_shorter_than_a_frame_clicks_a_button_once()
    {
        using var ui = new UiWorld();
        var clicks = 0;
        var button = Ui.Button(ui.Canvas, "ok", "OK", () => clicks++);
        button.RectTransform.Place(new Vector2(0, 1), new Vector2(200, 60), Vector2.Zero, new Vector2(0, 1));
        ui.Step();
        var queue = new PointerEventQueue();
        queue.Add(PointerButtonChange.Press, new Vector2(100, 30));
        queue.Add(PointerButtonChange.Release, new Vector2(100, 30));
        for (var i = 0; i < 3; i++)
        {
            queue.FeedFrame(ui.World.Runtime.Input, new Vector2(100, 30));
            ui.Step();
        }
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_long_stall_keeps_what_came_first_and_drops_the_overflow()
    {
        var queue = new PointerEventQueue();
        for (var i = 0; i < PointerEventQueue.MaxWaiting + 10; i++) queue.Add(i % 2 == 0 ? PointerButtonChange.Press : PointerButtonChange.Release, Vector2.Zero);
        Assert.Equal(PointerEventQueue.MaxWaiting, queue.Count);
    }
}
