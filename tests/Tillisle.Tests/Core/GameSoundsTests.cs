/*
 * Checks the built-in sounds by measuring their samples: every name in GameSounds.Names must give
 * an audible, unclipped clip of suitable length, and the island and splash tunes must differ from
 * one another.
 */
using Tillisle.Game.Core;

namespace Tillisle.Tests.Core;

public class GameSoundsTests
{
    public static TheoryData<string> Names() => new(GameSounds.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_sound_is_heard_soft_and_unclipped_and_named_as_asked(string name)
    {
        var clip = GameSounds.Get(name)!;
        Assert.Equal(name, clip.Name);
        var peak = clip.Samples.Max(MathF.Abs);
        // The root mean square measures loudness over the whole clip, so one short spike in near
        // silence passes the peak check but fails here.
        var rms = MathF.Sqrt(clip.Samples.Average(s => s * s));
        Assert.InRange(peak, 0.05f, 0.75f);
        Assert.True(rms > 0.005f, $"{name} is nearly silent");
        // Effects are short; music loops are long enough not to nag.
        if (name.StartsWith("music_", StringComparison.Ordinal) || name == GameSounds.SplashMusic) Assert.True(clip.Length >= 8, $"{name} loops every {clip.Length:0.0} s");
        else if (name != GameSounds.Tick) Assert.True(clip.Length <= 3, $"{name} lasts {clip.Length:0.0} s");
    }

    [Fact]
    public void Each_island_has_a_tune_of_its_own()
    {
        string[] islands = [GameSounds.IslandMusic, GameSounds.Island2Music, GameSounds.Island3Music, GameSounds.SplashMusic];
        var tunes = islands.Select(n => GameSounds.Get(n)!.Samples).ToList();
        // Starting j at i + 1 compares each pair once: four tunes give six comparisons.
        for (var i = 0; i < tunes.Count; i++)
            for (var j = i + 1; j < tunes.Count; j++)
                Assert.False(tunes[i].AsSpan().SequenceEqual(tunes[j]), $"{islands[i]} sounds like {islands[j]}");
        // An unknown name gives null, not an exception.
        Assert.Null(GameSounds.Get("music_island_9"));
    }
}
