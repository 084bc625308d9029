using Tillisle.Engine.Audio;

namespace Tillisle.Game.Core;

/// <summary>The game's sounds, made by our own synthesiser on first use, by name.</summary>
public static class GameSounds
{
    public const string Tap = "tap";
    public const string Pop = "pop";
    public const string Chop = "chop";
    public const string Mine = "mine";
    public const string Collect = "collect";
    public const string Coin = "coin";
    public const string LevelUp = "level_up";
    public const string Refuse = "refuse";
    public const string Place = "place";
    public const string Build = "build";
    public const string Tick = "tick";
    public const string Craft = "craft";
    public const string Eat = "eat";
    public const string NewQuest = "new_quest";
    public const string FinishQuest = "finish_quest";
    public const string IslandMusic = "music_island_1";
    public const string SplashMusic = "splash";

    private static readonly Dictionary<string, Func<AudioClip>> Makers = new()
    {
        [Tap] = () => Synth.Tone(Tap, 880, 0.06f, Waveform.Sine, Envelope.Pluck, 0.3f),
        [Pop] = () => Synth.Sweep(Pop, 300, 900, 0.12f, Waveform.Sine, Envelope.Pluck, 0.4f),
        [Chop] = () => Synth.Mix(Chop, Synth.Noise("n", 0.09f, 0.6f, Envelope.Pluck, 0.5f), Synth.Tone("t", 160, 0.09f, Waveform.Triangle, Envelope.Pluck, 0.4f)),
        [Mine] = () => Synth.Mix(Mine, Synth.Noise("n", 0.12f, 0.2f, Envelope.Pluck, 0.45f), Synth.Tone("t", 1250, 0.12f, Waveform.Square, Envelope.Pluck, 0.15f)),
        [Collect] = () => Synth.Sequence(Collect, Synth.Tone("a", Synth.Frequency("E6"), 0.07f, Waveform.Sine, Envelope.Pluck, 0.35f), Synth.Tone("b", Synth.Frequency("B6"), 0.1f, Waveform.Sine, Envelope.Pluck, 0.35f)),
        [Coin] = () => Synth.Chord(Coin, [Synth.Frequency("B5"), Synth.Frequency("E6")], 0.18f, Waveform.Triangle, Envelope.Pluck, 0.35f),
        [LevelUp] = () => Synth.Tune(LevelUp, [new("C5", 0.5f), new("E5", 0.5f), new("G5", 0.5f), new("C6", 1.5f)], 240, null, Waveform.Triangle, 0.4f),
        [NewQuest] = () => Synth.Sequence(NewQuest, Synth.Tone("a", Synth.Frequency("G5"), 0.09f, Waveform.Triangle, Envelope.Pluck, 0.3f),
            Synth.Tone("b", Synth.Frequency("D6"), 0.16f, Waveform.Triangle, Envelope.Pluck, 0.3f)),
        [FinishQuest] = () => Synth.Tune(FinishQuest, [new("E5", 0.5f), new("G5", 0.5f), new("C6", 0.5f), new("E6", 1.5f)], 300, null, Waveform.Square, 0.2f),
        [Refuse] = () => Synth.Sweep(Refuse, 320, 180, 0.2f, Waveform.Square, Envelope.Pluck, 0.25f),
        [Place] = () => Synth.Mix(Place, Synth.Noise("n", 0.1f, 0.15f, Envelope.Pluck, 0.4f), Synth.Tone("t", 110, 0.14f, Waveform.Sine, Envelope.Pluck, 0.5f)),
        [Build] = () => Synth.Sequence(Build, Synth.Tone("a", Synth.Frequency("C5"), 0.08f, Waveform.Triangle, Envelope.Pluck, 0.35f),
            Synth.Tone("b", Synth.Frequency("G5"), 0.08f, Waveform.Triangle, Envelope.Pluck, 0.35f), Synth.Tone("c", Synth.Frequency("C6"), 0.16f, Waveform.Triangle, Envelope.Pluck, 0.35f)),
        // A clock's tick with its pause, to loop while a wait's countdown shows.
        [Tick] = () => Synth.Tune(Tick, [new("C7", 0.25f), new("-", 1.75f)], 240, null, Waveform.Square, 0.12f),
        [Craft] = () => Synth.Sequence(Craft, Synth.Mix("a", Synth.Noise("n", 0.07f, 0.3f, Envelope.Pluck, 0.4f), Synth.Tone("t", 620, 0.07f, Waveform.Triangle, Envelope.Pluck, 0.3f)),
            Synth.Mix("b", Synth.Noise("n", 0.09f, 0.3f, Envelope.Pluck, 0.4f), Synth.Tone("t", 820, 0.09f, Waveform.Triangle, Envelope.Pluck, 0.3f))),
        [Eat] = () => Synth.Sequence(Eat, Synth.Noise("a", 0.08f, 0.5f, Envelope.Pluck, 0.35f), Synth.Noise("b", 0.08f, 0.4f, Envelope.Pluck, 0.3f),
            Synth.Tone("c", Synth.Frequency("G5"), 0.12f, Waveform.Sine, Envelope.Pluck, 0.3f)),
        [IslandMusic] = () => Synth.Tune(IslandMusic,
            [new("E5", 1), new("G5", 1), new("A5", 2), new("G5", 1), new("E5", 1), new("D5", 2),
             new("C5", 1), new("D5", 1), new("E5", 1), new("G5", 1), new("E5", 2), new("-", 2)],
            96,
            [new("C3", 4), new("G2", 4), new("A2", 4), new("G2", 4)], Waveform.Triangle, 0.18f),
        [SplashMusic] = () => Synth.Tune(SplashMusic,
            [new("G4", 1), new("C5", 1), new("E5", 2), new("D5", 1), new("C5", 1), new("A4", 2)],
            88, [new("C3", 4), new("F2", 4)], Waveform.Triangle, 0.16f),
    };

    private static readonly Dictionary<string, AudioClip> Made = new();

    /// <summary>The clip of that name, or null for a name the game does not have.</summary>
    public static AudioClip? Get(string name)
    {
        lock (Made)
        {
            if (Made.TryGetValue(name, out var clip)) return clip;
            if (!Makers.TryGetValue(name, out var make)) return null;
            return Made[name] = make();
        }
    }
}
