/*
 * Measures the bytes this thread allocates in each of 120 idle frames, after 120 warm-up frames
 * that keep start-up work out of the figures.
 */
namespace Tillisle.Tests.Game;

public class IdleFrameTests
{
    [Fact]
    public void Idle_on_island_1_a_frame_allocates_nothing_between_the_clock_ticks_and_saves()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-idle-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new PlayedGame(folder);
            game.Host.Step(120);
            var perFrame = new List<long>();
            for (var i = 0; i < 120; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                game.Host.Step();
                perFrame.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            }
            // The energy clock's text changes once a second and the island is saved every few seconds.
            perFrame.Sort();
            // Index 120 * 9 / 10 is 108 in ascending order, so at least 109 frames must allocate
            // nothing and at most 11 may.
            Assert.Equal(0, perFrame[perFrame.Count * 9 / 10]);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
