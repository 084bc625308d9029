/*
 * Plays two quest behaviours through a running game: the message a quest zone sends when the
 * worker enters it, and the sounds around finishing a quest. The zone test moves the worker by
 * setting his position and steps frames so the zone can notice. The sound test swaps in a
 * recording audio backend, then harvests until the first quest is done. Both keep their save data
 * in the folder held by the class, which Dispose deletes after the test has disposed its game.
 */
using System.Numerics;
using Tillisle.Engine.Audio;
using Tillisle.Engine.Core;
using Tillisle.Engine.Physics;
using Tillisle.Game.Core;
using Tillisle.Game.Progression;
using Tillisle.Game.World;

namespace Tillisle.Tests.Game;

public sealed class QuestZoneAndSoundTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the two tests never share save data.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tillisle-zones-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void A_worker_walking_into_a_quest_zone_reaches_it_once_until_the_quest_is_done()
    {
        using var game = new PlayedGame(folder);
        var zoneReached = MessageRecorder.Listen(OrvMessageType.OnReachQuestZone);
        var peter = game.Peter;
        var here = peter.GameObject.Position;
        // Five units away from a box one unit wide, the worker starts outside, which the empty
        // list below confirms.
        var o = new GameObject(game.Runtime, "Zone") { Position = here + new Vector3(5, 0, 0) };
        o.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        var zone = o.AddComponent<QuestZoneComplete>();
        zone.questId = "q1_05";
        var ran = 0;
        zone.onCharacterHitCollider.Add(() => ran++);

        game.Host.Step();
        Assert.Empty(zoneReached.Ids);
        peter.GameObject.Position = o.Position;
        // Three frames inside still give one message and one callback: entering counts, staying
        // does not.
        game.Host.Step(3);
        Assert.Equal(["q1_05"], zoneReached.Ids);
        Assert.Equal(1, ran);

        // Out and in again counts again; once the quest is done, nothing.
        peter.GameObject.Position = here;
        // A frame has to run while he is outside, or the zone would never see him leave.
        game.Host.Step();
        peter.GameObject.Position = o.Position;
        game.Host.Step();
        Assert.Equal(2, zoneReached.Ids.Count);
        game.Data.questCompleted.Add("q1_05");
        peter.GameObject.Position = here;
        game.Host.Step();
        peter.GameObject.Position = o.Position;
        game.Host.Step();
        Assert.Equal(2, zoneReached.Ids.Count);
    }

    private sealed class RecordingAudio : IAudioBackend
    {
        public List<string> Played { get; } = new();
        public bool IsAvailable => true;
        /// <summary>
        /// The count after adding serves as the voice number, so the first clip gets 1 and no
        /// number repeats.
        /// </summary>
        public int Play(AudioClip clip, float volume, bool loop) { Played.Add(clip.Name); return Played.Count; }
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPaused(bool paused) { }
        public void Update() { }
    }

    [Fact]
    public void A_finished_quest_and_a_new_quest_each_play_their_sound()
    {
        using var game = new PlayedGame(folder);
        var audio = new RecordingAudio();
        AudioSystem.Of(game.Runtime).UseBackend(audio);
        game.ClearTalk();
        while (!game.Data.HasQuestCompleted("q1_01")) game.Harvest(game.Reachable("r_001")!);
        game.Host.StepSeconds(6);
        Assert.Contains(GameSounds.FinishQuest, audio.Played);
        Assert.Contains(GameSounds.NewQuest, audio.Played);
        // A new-quest sound may also play before the finish, so the last one is compared: new,
        // finish, new gives 1 < 2.
        Assert.True(audio.Played.IndexOf(GameSounds.FinishQuest) < audio.Played.LastIndexOf(GameSounds.NewQuest));
    }
}
