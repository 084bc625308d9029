/*
 * Builds the game's sound effects and music in code and hands them out by name. The string
 * constants are the names callers use; Makers maps a name to a recipe that calls Synth, and Made
 * holds the clips already built. Get looks in Made first, then runs the recipe and stores its
 * result, so a sound costs synthesis time on its first request and a dictionary lookup afterwards.
 * Names reads the keys of Makers, so listing the sounds builds none of them. A new sound needs a
 * constant and a Makers entry under it, or Get returns null for it.
 */
using Tillisle.Engine.Audio;

namespace Tillisle.Game.Core;

/// <summary>The game's sounds, made by our own synthesiser on first use, by name.</summary>
public static class GameSounds
{
    /// <summary>
    /// These names are compile-time constants, so another assembly using one keeps the old text
    /// until it is rebuilt. The same constant is the Makers key and the name given to the finished
    /// clip, which keeps the two in step.
    /// </summary>
    public const string Tap = "tap";
    /// <summary>
    /// Sweeps upward from 300 to 900 in 0.12 seconds, where Tap holds one pitch.
    /// </summary>
    public const string Pop = "pop";
    /// <summary>
    /// Noise mixed with a low 160 triangle tone of the same 0.09 second length, so both parts stop
    /// together.
    /// </summary>
    public const string Chop = "chop";
    /// <summary>
    /// Built like Chop, but with a 1250 square tone in place of the low one, which keeps the two
    /// tools distinguishable by ear.
    /// </summary>
    public const string Mine = "mine";
    /// <summary>Leaves rustling: a bush picked over.</summary>
    public const string Rustle = "rustle";
    /// <summary>A sickle's swish and a bright ding: a crop brought in.</summary>
    public const string Reap = "reap";
    /// <summary>A hen's cluck and a ding: an animal's produce taken.</summary>
    public const string Cluck = "cluck";
    /// <summary>A bell's chime: something finished crafting.</summary>
    public const string CraftDone = "craft_done";
    /// <summary>
    /// Two notes played one after the other, E6 for 0.07 seconds and then B6 for 0.1, about 0.17
    /// seconds in all.
    /// </summary>
    public const string Collect = "collect";
    /// <summary>
    /// B5 and E6 sound together as a chord for 0.18 seconds, unlike the one-after-another notes of
    /// Collect.
    /// </summary>
    public const string Coin = "coin";
    /// <summary>
    /// Climbs C5, E5, G5 and then holds C6 three times as long as the others (1.5 against 0.5).
    /// </summary>
    public const string LevelUp = "level_up";
    public const string Refuse = "refuse";
    /// <summary>
    /// The 110 tone lasts 0.14 seconds and the noise 0.1, so the low thud rings on briefly after
    /// the impact.
    /// </summary>
    public const string Place = "place";
    /// <summary>
    /// Three rising notes, C5, G5 and C6, of 0.08, 0.08 and 0.16 seconds, about 0.32 seconds in
    /// sequence.
    /// </summary>
    public const string Build = "build";
    /// <summary>
    /// The note takes 0.25 and the rest 1.75, so one pass is 2 beats. The silence is part of the
    /// clip, so shortening the rest speeds up the ticking when it loops.
    /// </summary>
    public const string Tick = "tick";
    /// <summary>
    /// Two strikes in sequence, each noise mixed with a tone; the second is higher (820 after 620)
    /// and slightly longer.
    /// </summary>
    public const string Craft = "craft";
    /// <summary>
    /// Two short bursts of noise followed by a G5 tone.
    /// </summary>
    public const string Eat = "eat";
    public const string NewQuest = "new_quest";
    /// <summary>
    /// Keeps the rhythm of LevelUp (0.5, 0.5, 0.5, 1.5) but starts on E5 and uses a square wave at
    /// a lower level, 0.2 against 0.4.
    /// </summary>
    public const string FinishQuest = "finish_quest";
    /// <summary>
    /// Melody and bass each add up to 16 beats, so both parts end together; keep the totals equal
    /// when editing either one.
    /// </summary>
    public const string IslandMusic = "music_island_1";
    /// <summary>
    /// Eight bass notes of 3 beats make 24, the same total as the melody.
    /// </summary>
    public const string Island2Music = "music_island_2";
    /// <summary>
    /// Seven bass notes of 4 beats make 28, matching the melody with its rest and the closing A4 of
    /// 4.
    /// </summary>
    public const string Island3Music = "music_island_3";
    /// <summary>
    /// Four bass notes of 4 beats match the melody's 16.
    /// </summary>
    public const string SplashMusic = "splash";

    /// <summary>
    /// The values are functions, so loading this class synthesises nothing; a recipe runs when Get
    /// first needs it. Entries are set through the indexer, so a repeated key would silently
    /// replace the earlier recipe instead of throwing. Names of inner parts, such as "n" or "ding",
    /// are not keys here and cannot be requested through Get.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> Makers = new()
    {
        [Tap] = () => Synth.Tone(Tap, 880, 0.06f, Waveform.Sine, Envelope.Pluck, 0.3f),
        [Pop] = () => Synth.Sweep(Pop, 300, 900, 0.12f, Waveform.Sine, Envelope.Pluck, 0.4f),
        [Chop] = () => Synth.Mix(Chop, Synth.Noise("n", 0.09f, 0.6f, Envelope.Pluck, 0.3f), Synth.Tone("t", 160, 0.09f, Waveform.Triangle, Envelope.Pluck, 0.26f)),
        [Mine] = () => Synth.Mix(Mine, Synth.Noise("n", 0.12f, 0.2f, Envelope.Pluck, 0.45f), Synth.Tone("t", 1250, 0.12f, Waveform.Square, Envelope.Pluck, 0.15f)),
        [Collect] = () => Synth.Sequence(Collect, Synth.Tone("a", Synth.Frequency("E6"), 0.07f, Waveform.Sine, Envelope.Pluck, 0.35f), Synth.Tone("b", Synth.Frequency("B6"), 0.1f, Waveform.Sine, Envelope.Pluck, 0.35f)),
        [Coin] = () => Synth.Chord(Coin, [Synth.Frequency("B5"), Synth.Frequency("E6")], 0.18f, Waveform.Triangle, Envelope.Pluck, 0.35f),
        [LevelUp] = () => Synth.Tune(LevelUp, [new("C5", 0.5f), new("E5", 0.5f), new("G5", 0.5f), new("C6", 1.5f)], 240, null, Waveform.Triangle, 0.4f),
        [NewQuest] = () => Synth.Sequence(NewQuest, Synth.Tone("a", Synth.Frequency("G5"), 0.09f, Waveform.Triangle, Envelope.Pluck, 0.3f),
            Synth.Tone("b", Synth.Frequency("D6"), 0.16f, Waveform.Triangle, Envelope.Pluck, 0.3f)),
        [FinishQuest] = () => Synth.Tune(FinishQuest, [new("E5", 0.5f), new("G5", 0.5f), new("C6", 0.5f), new("E6", 1.5f)], 300, null, Waveform.Square, 0.2f),
        // A soft "uh-oh", two falling notes: clear that something was refused, never harsh.
        [Refuse] = () => Synth.Sequence(Refuse, Synth.Tone("a", Synth.Frequency("E4"), 0.09f, Waveform.Triangle, Envelope.Pluck, 0.35f),
            Synth.Tone("b", Synth.Frequency("B3"), 0.16f, Waveform.Triangle, Envelope.Pluck, 0.32f)),
        [Rustle] = () => Synth.Sequence(Rustle, Synth.Noise("a", 0.07f, 0.75f, Envelope.Pluck, 0.35f, seed: 3),
            Synth.Noise("b", 0.09f, 0.8f, Envelope.Pluck, 0.3f, seed: 4)),
        [Reap] = () => Synth.Sequence(Reap, Synth.Mix("swish", Synth.Noise("n", 0.14f, 0.35f, Envelope.Soft, 0.3f, seed: 5),
                Synth.Sweep("s", 900, 1500, 0.14f, Waveform.Sine, Envelope.Soft, 0.08f)),
            Synth.Tone("ding", Synth.Frequency("A6"), 0.12f, Waveform.Sine, Envelope.Pluck, 0.3f)),
        [Cluck] = () => Synth.Sequence(Cluck, Synth.Sweep("a", 520, 760, 0.06f, Waveform.Triangle, Envelope.Pluck, 0.3f),
            Synth.Sweep("b", 600, 820, 0.07f, Waveform.Triangle, Envelope.Pluck, 0.3f),
            Synth.Tone("ding", Synth.Frequency("E6"), 0.12f, Waveform.Sine, Envelope.Pluck, 0.3f)),
        [CraftDone] = () => Synth.Mix(CraftDone, Synth.Chord("bell", [Synth.Frequency("C6"), Synth.Frequency("G6")], 0.45f, Waveform.Sine, new Envelope(0.004f, 0.12f, 0.35f, 0.3f), 0.3f),
            Synth.Tone("shine", Synth.Frequency("C7"), 0.3f, Waveform.Sine, Envelope.Pluck, 0.1f)),
        [Place] = () => Synth.Mix(Place, Synth.Noise("n", 0.1f, 0.15f, Envelope.Pluck, 0.32f), Synth.Tone("t", 110, 0.14f, Waveform.Sine, Envelope.Pluck, 0.36f)),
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
        // Island 2: a breezy waltz in G, three beats to the bar, the bass on the first of each.
        [Island2Music] = () => Synth.Tune(Island2Music,
            [new("D5", 1), new("G5", 1), new("B5", 1), new("A5", 2), new("G5", 1), new("E5", 1), new("G5", 1), new("D5", 1),
             new("C5", 1), new("E5", 1), new("A5", 1), new("G5", 2), new("F#5", 1), new("G5", 3),
             new("B4", 1), new("D5", 1), new("G5", 1), new("D5", 3)],
            112,
            [new("G2", 3), new("G2", 3), new("C3", 3), new("D3", 3), new("A2", 3), new("C3", 3), new("D3", 3), new("G2", 3)], Waveform.Sine, 0.2f),
        // Island 3: slower and misty, a minor tune that keeps coming home to A.
        [Island3Music] = () => Synth.Tune(Island3Music,
            [new("A4", 2), new("C5", 1), new("E5", 1), new("D5", 2), new("C5", 1), new("A4", 1),
             new("G4", 2), new("A4", 1), new("C5", 1), new("E5", 3), new("-", 1),
             new("F5", 2), new("E5", 1), new("C5", 1), new("D5", 2), new("B4", 2), new("A4", 4)],
            80,
            [new("A2", 4), new("F2", 4), new("G2", 4), new("A2", 4), new("F2", 4), new("G2", 4), new("E2", 4)], Waveform.Triangle, 0.17f),
        [SplashMusic] = () => Synth.Tune(SplashMusic,
            [new("G4", 1), new("C5", 1), new("E5", 2), new("D5", 1), new("C5", 1), new("A4", 2),
             new("F4", 1), new("A4", 1), new("C5", 2), new("B4", 1), new("D5", 1), new("C5", 2)],
            88, [new("C3", 4), new("F2", 4), new("G2", 4), new("C3", 4)], Waveform.Triangle, 0.16f),
    };

    /// <summary>
    /// Filled only by Get and never emptied here, so a clip stays referenced once made. It also
    /// serves as the lock object, so any new access to it should take the same lock.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> Made = new();

    /// <summary>Every sound the game has, by name.</summary>
    public static IEnumerable<string> Names => Makers.Keys;

    /// <summary>The clip of that name, or null for a name the game does not have.</summary>
    public static AudioClip? Get(string name)
    {
        // The lock is held while the recipe runs, so two threads asking for the same new sound
        // cannot both build it. The price is that a slow first build, such as a music tune, holds
        // up other callers of Get, even for clips already made.
        lock (Made)
        {
            // Callers asking for the same name share one clip instance.
            if (Made.TryGetValue(name, out var clip)) return clip;
            // An unknown name is not remembered, so it gives null each time; a null name throws
            // from the lookup above.
            if (!Makers.TryGetValue(name, out var make)) return null;
            // The recipe finishes before the entry is written, so if it throws, nothing is stored
            // and the next call tries again.
            return Made[name] = make();
        }
    }
}
