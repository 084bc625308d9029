using Tillisle.Engine.Core;
using Tillisle.Engine.Hosts;
using Tillisle.Game;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.Progression;
using Tillisle.Game.World;

namespace Tillisle.Balance;

/// <summary>
/// A player who always takes the best thing to do next, playing the real game headless on stepped time:
/// it pursues every open quest at once (harvesting, crafting, building, planting, feeding, eating),
/// waits on the clock only when nothing can be done, and calls it a dead end when nothing can be done and
/// nothing is coming. It acts through the same handlers the game's taps reach, so the game keeps its rules.
/// </summary>
public sealed partial class GreedyPlayer : IDisposable
{
    /// <summary>Frames while acting are short enough for walks and popups to play as they would.</summary>
    private const float PlayFrame = 0.1f;
    /// <summary>While waiting the frames are whole seconds, the game clock's own step.</summary>
    private const float WaitFrame = 1f;
    private const int WaitChunkSeconds = 20;
    /// <summary>Waiting this long with no quest completed is a wall, not a wait.</summary>
    private const double StallSeconds = 4 * 3600;

    private readonly string folder;
    private readonly bool bridgesFirst;
    private readonly bool ownsFolder;
    private int startTime;
    private double lastProgress;

    /// <param name="bridgesFirst">Repairs every bridge as soon as it may, before the quests; otherwise only when they need it.</param>
    public GreedyPlayer(string? dataFolder = null, int seed = HeadlessHost.DefaultSeed, bool bridgesFirst = true)
    {
        this.bridgesFirst = bridgesFirst;
        ownsFolder = dataFolder == null;
        folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "tillisle-balance-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(folder, seed: seed) { FrameSeconds = PlayFrame };
        var host = Host;
        GameBoot.Start(Host.Runtime, new GameOptions
        {
            AutoPlay = true,
            EmbeddedServer = settings => new InProcessServer(settings.appId, () => host.Runtime.Time.RealTime),
        });
        if (!Host.StepUntil(OnIsland, 20_000)) throw new InvalidOperationException("island 1 was never reached");
        Host.StepSeconds(1);
        EndTutorials();
        startTime = TimeManager.UnixTimeNow;
        Report.Islands.Add(new Milestone(0, Island, Data.Level, "island " + Island));
        Report.Levels.Add(new Milestone(0, Island, Data.Level, "level " + Data.Level));
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public BalanceReport Report { get; } = new();
    /// <summary>Each action taken, in order, with its game time; for reading a run through.</summary>
    public List<string> Log { get; } = new();
    public Action<string>? OnLog { get; set; }

    private static DataController Data => ManagerContainer.Instance!.GetManager<DataController>()!;
    private static ConfigController Config => ManagerContainer.Instance!.GetManager<ConfigController>()!;
    private static MapManager Map => MapManager.Instance!;
    private static Character Peter => CharacterController.Instance!.GetCharacter(CharacterName.Peter)!;
    private static int Island => PlayerPrefController.CurrentMap;

    public double Seconds => TimeManager.UnixTimeNow - startTime;

    private bool OnIsland() =>
        Runtime.Scenes.ActiveScene.Name.StartsWith("MAP_", StringComparison.Ordinal) && MapManager.Instance?.HasLoadMap == true && TimeManager.HasInit;

    /// <summary>
    /// Plays until <paramref name="done"/> holds, a dead end, or <paramref name="maxSeconds"/> of game time.
    /// </summary>
    public BalanceReport Play(Func<GreedyPlayer, bool> done, double maxSeconds)
    {
        lastProgress = Seconds;
        while (true)
        {
            ClearPopups();
            Record();
            if (done(this))
            {
                Report.ReachedGoal = true;
                break;
            }
            if (Seconds >= maxSeconds) break;
            var outcome = TakeTurn();
            if (outcome.Kind == OutcomeKind.Acted)
            {
                Note(outcome.Why);
                continue;
            }
            if (outcome.Kind == OutcomeKind.Waiting && Seconds - lastProgress < StallSeconds)
            {
                Wait(WaitChunkSeconds);
                continue;
            }
            Report.DeadEnd = outcome.Kind == OutcomeKind.Waiting
                ? $"no quest completed for {BalanceReport.Clock(Seconds - lastProgress)} while waiting ({outcome.Why})"
                : outcome.Why;
            break;
        }
        Report.Seconds = Seconds;
        foreach (var quest in OpenQuests()) Report.Unfinished.Add(Describe(quest));
        foreach (var bridge in Bridges) Report.Unfinished.Add($"bridge {bridge.id} (level {bridge.data?.unlockLevel}, after {bridge.data?.unlockQuest})");
        return Report;
    }

    /// <summary>True when no quest of the island's chain is left to do (the repeatable random quest aside).</summary>
    public bool ChainDone(int island) => ChainRows(island).All(r => Data.HasQuestCompleted(r.id));

    public int QuestsCompleted => Report.Quests.Count;

    private static IEnumerable<QuestData> ChainRows(int island) =>
        Config.GameConfig.quests.Where(q => q.mapId == island && q.id != Constants.ID.QUEST_RANDOM_ID && !q.previous.Contains(q.id));

    private List<QuestState> OpenQuests() =>
        Data.CurrentMap?.questStates.Where(q => !q.isCompleted && q.id != Constants.ID.QUEST_RANDOM_ID).ToList() ?? [];

    /// <summary>One decision: upkeep first (collect what is ready), then the open quests in the order they came.</summary>
    private Outcome TakeTurn()
    {
        var upkeep = Upkeep();
        if (upkeep.Kind == OutcomeKind.Acted) return upkeep;
        // New land first: a bridge that may be repaired opens minerals the quests will need. The other
        // player repairs a bridge only when a quest asks for it or its minerals run out on this side.
        if (bridgesFirst && RepairAnyBridge() is { Kind: OutcomeKind.Acted } bridge) return bridge;
        var waiting = new List<string>();
        var blocked = new List<string>();
        foreach (var quest in OpenQuests())
        {
            var outcome = Pursue(quest);
            switch (outcome.Kind)
            {
                case OutcomeKind.Acted: return outcome;
                // Everything it asks for is there: the quest completes by itself within a few frames.
                case OutcomeKind.Ready: waiting.Add(quest.id + " completing"); break;
                case OutcomeKind.Waiting: waiting.Add(quest.id + " " + outcome.Why); break;
                case OutcomeKind.Blocked: blocked.Add(quest.id + " " + outcome.Why); break;
            }
        }
        if (waiting.Count > 0) return Outcome.Waiting(string.Join("; ", waiting));
        if (GrowOnTheSide() is { Kind: OutcomeKind.Acted } side) return side;
        if (IslandWithWork() is { } elsewhere) return Travel(elsewhere, stuckHere: true);
        if (blocked.Count > 0) return Outcome.Blocked(string.Join("; ", blocked));
        var locked = Config.GameConfig.quests.Where(q => q.mapId == Island && !Data.HasQuestCompleted(q.id) && Data.GetQuestState(q.id) == null
            && q.id != Constants.ID.QUEST_RANDOM_ID && !q.previous.Contains(q.id)).Select(q => $"{q.id} (level {q.unlockLevel})").ToList();
        return locked.Count > 0
            ? Outcome.Blocked($"no quest open at level {Data.Level} with {Data.Exp} exp; waiting: {string.Join(", ", locked)}")
            : Outcome.Blocked("nothing left to do");
    }

    private void Record()
    {
        var level = Data.Level;
        if (Report.Levels[^1].Level != level) Report.Levels.Add(new Milestone(Seconds, Island, level, "level " + level));
        if (Report.Islands[^1].Island != Island) Report.Islands.Add(new Milestone(Seconds, Island, level, "island " + Island));
        foreach (var id in Data.gameData.questsCompleted)
        {
            if (Report.Quests.Any(q => q.What == id)) continue;
            Report.Quests.Add(new Milestone(Seconds, Island, level, id));
            lastProgress = Seconds;
        }
        for (var island = 1; island <= Tillisle.Game.Map.IslandTravel.IslandCount; island++)
            if (Report.ChainEnds.All(c => c.Island != island) && FinalQuestDone(island))
                Report.ChainEnds.Add(new Milestone(Seconds, island, level, $"island {island}'s last quest"));
    }

    private void Note(string what)
    {
        var line = $"{BalanceReport.Clock(Seconds)} level {Data.Level} exp {Data.Exp} energy {Data.Energy}: {what}";
        Log.Add(line);
        OnLog?.Invoke(line);
    }

    /// <summary>Lets game time pass in whole-second frames, the game clock's own tick.</summary>
    private void Wait(int seconds)
    {
        Host.FrameSeconds = WaitFrame;
        Host.Step(seconds);
        Host.FrameSeconds = PlayFrame;
    }

    /// <summary>Steps short frames until the condition holds; false when it did not within the game time given.</summary>
    private bool StepUntil(Func<bool> condition, double seconds = 60) => Host.StepUntil(condition, (int)(seconds / PlayFrame));

    /// <summary>The guided tutorials end as for a player who has played them; the greedy player makes its own way.</summary>
    private void EndTutorials()
    {
        var tutorials = TutorialController.Instance!;
        tutorials.SkipTutorial();
        foreach (var id in tutorials.tutorials.Select(t => t.id)) Data.CompleteTutorial(id);
        Data.gameData.isPlayingTutorial = false;
        Host.StepSeconds(0.5);
    }

    /// <summary>Dialogs are read to their end and the level-up popup is closed, as a player taps through them.</summary>
    private void ClearPopups()
    {
        for (var i = 0; i < 200; i++)
        {
            if (Tillisle.Game.UI.UIHolder.Find<LevelupUI>() is { IsOpen: true } levelUp)
            {
                if (!levelUp.TryClose()) Host.Step();
            }
            else if (DialogController.Instance is { CurrentDialogId.Length: > 0 } dialog) dialog.ShowNextDialog();
            else return;
            Host.Step();
        }
    }

    /// <summary>The minerals standing now, by id and zone, and the obstacles with their levels: what an island holds.</summary>
    public string Census() => string.Join("\n", Map.mineralsById.SelectMany(kv => kv.Value.OfType<Mineral>().Where(m => m.IsAlive() && m.GameObject.ActiveInHierarchy))
        .GroupBy(m => (m.id, Zone: Map.GetZone(m.OriginPos))).OrderBy(g => g.Key).Select(g => $"{g.Key.id} zone {g.Key.Zone}: {g.Count()}")
        .Concat(Map.buildings.OfType<Obstacle>().Select(o => $"{o.id} level {o.Level}/{o.MaxLevel} zone {Map.GetZone(o.OriginPos)}")));

    public void Dispose()
    {
        Host.Dispose();
        if (!ownsFolder) return;
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
