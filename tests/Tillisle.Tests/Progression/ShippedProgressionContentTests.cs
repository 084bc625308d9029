/*
 * Cross-checks the content folders beside the test binaries: the ids, string keys, file names and
 * prerequisites they use must match the tables, the files on disk and the constants in code. The
 * constructor registers the downloaded labels with a ConfigWorld, reads the tables into rows and
 * flattens their ids into ids, which the tests treat as the list of what exists. The Named members
 * gather what quest rows and code ask for, FilesIn gathers what lies on disk, and the tests demand
 * that both agree. Two tests then play quest chains through, one by prerequisites alone and one
 * with QuestChainWalk.
 */
using Tillisle.Engine.Serialization;
using Tillisle.Game.Core;
using Tillisle.Game.Core.Art;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.Progression;
using Tillisle.Tests.Data;

namespace Tillisle.Tests.Progression;

/// <summary>
/// The shipped quests, tutorials, dialogs and strings, with those of the islands the back end serves, name only what
/// exists, and the quest chains can be played through.
/// </summary>
public sealed class ShippedProgressionContentTests : IDisposable
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// May be absent, in which case Roots falls back to the shipped content alone.
    /// </summary>
    private static readonly string Labels = Path.Combine(AppContext.BaseDirectory, Tillisle.Server.ContentLabels.ShippedFolderName);

    /// <summary>The shipped content and every downloaded island's label, as a game that has fetched them all reads them.</summary>
    private static IEnumerable<string> Roots => Directory.Exists(Labels) ? Directory.GetDirectories(Labels).Order().Prepend(Content) : [Content];
    /// <summary>
    /// For these messages a step's param must be found in ids; for other types the param is not
    /// looked up.
    /// </summary>
    private static readonly OrvMessageType[] ItemMessages =
        [OrvMessageType.OnMiningResource, OrvMessageType.OnReceiveItem, OrvMessageType.OnBuildHouse, OrvMessageType.OnStartCrafting, OrvMessageType.OnConsumeItem];

    private readonly ConfigWorld world = new();
    private readonly GameConfig rows;
    /// <summary>
    /// Ids that count as existing for quest requirements, tutorial params and action ids.
    /// </summary>
    private readonly HashSet<string> ids;

    /// <summary>
    /// Roots puts the shipped content first, so Skip(1) leaves just the labels to register as
    /// downloaded. xUnit builds a new instance for each test case, so each one gets its own world
    /// and tables.
    /// </summary>
    public ShippedProgressionContentTests()
    {
        foreach (var label in Roots.Skip(1)) world.Runtime.Content.AddDownloadedRoot(label);
        rows = world.Config().GameConfig;
        // These ids are accepted whether or not a table row carries them; the rows' own ids are
        // merged in below, where duplicates do no harm.
        ids = new HashSet<string> { "ss_000", "ss_001", "ss_002", "ss_003", "ss_004", "ss_999", "os_0" };
        ids.UnionWith(rows.materials.Select(r => r.id).Concat(rows.tools.Select(r => r.id)).Concat(rows.specials.Select(r => r.id))
            .Concat(rows.decoration.Select(r => r.id)).Concat(rows.resources.Select(r => r.id)).Concat(rows.buildings.Select(r => r.id))
            .Concat(rows.plants.Select(r => r.id)).Concat(rows.animals.Select(r => r.id)).Concat(rows.energyPacks.Select(r => r.id))
            .Concat(rows.bridges.Select(r => r.id)));
    }

    public void Dispose() => world.Dispose();

    private List<QuestData> Island(int number) => rows.quests.Where(q => q.mapId == number).ToList();

    private List<QuestData> Island1 => Island(1);

    /// <summary>The islands with a quest chain, and the quest that completes each (none for the first).</summary>
    public static TheoryData<int, string> Chains() => new() { { 1, "" }, { 2, Constants.SpecialID.QUEST_TEMPLE }, { 3, "q_3_20" } };

    /// <summary>
    /// Discards the text it finds, so it shows that an entry exists, not what the entry says.
    /// </summary>
    private bool Translated(string key) => world.Runtime.Localization.TryGet(key, out _);

    /// <summary>
    /// Names are matched exactly, case included. A tutorial file that uses a new action fails until
    /// the name is added here.
    /// </summary>
    private static readonly string[] Actions =
    [
        "FocusCamera", "ZoomCamera", "SetCameraPos", "SetUIActive", "ClickOutside", "SetDialogActive", "ActivateMineral", "ClickMineral",
        "ClickBuilding", "ClickUpgrade", "CompleteToolCraft", "ReduceToolTimeRemain", "CollectTool", "CompletePlant", "ClickBuildHouse", "ClickBuildAnimal",
        "ReduceEnergyTime", "GoToMap", "OnClickCompleteTool", "OnClickFreeEnergy",
    ];

    /// <summary>What a pointer or an object argument can name: the HUD's controls, the seed cards and the sickle, ripe plots, buildings, animals and minerals of the tables.</summary>
    private bool IsTarget(string name) =>
        TutorialTargets.IsHudControl(name) || name is TutorialTargets.Sickle or TutorialTargets.RipeCrop
        || TutorialTargets.SeedCrop(name) is { } seed && rows.plants.Any(p => p.id == seed) || TutorialTargets.CollectBuilding(name) is { } site && rows.buildings.Any(r => r.id == site) || rows.buildings.Any(b => b.id == name) || rows.animals.Any(a => a.id == name) || rows.resources.Any(r => r.id == name);

    /// <summary>
    /// Distinct matters because the result is compared item by item with the file names: a tutorial
    /// named by two quests would otherwise need two files.
    /// </summary>
    private IEnumerable<string> NamedTutorials => rows.quests.SelectMany(q => q.tutorialId)
        .Concat([Constants.SpecialID.TUTORIAL_NEW_GAME, DataController.FirstTutorialId, Constants.SpecialID.TUTORIAL_ENERGY]).Distinct();

    /// <summary>
    /// A quest without a dialog has an empty dialogId, which is filtered out so that it is not
    /// expected as a file.
    /// </summary>
    private IEnumerable<string> NamedDialogs => rows.quests.Select(q => q.dialogId).Where(d => d != "")
        .Concat([Constants.SpecialID.DIAGLOG_ENERGY, Constants.SpecialID.DIAGLOG_ACTIVE_UPGRADE]).Distinct();

    /// <summary>
    /// Searches the top level of the folder under each root and skips roots that lack it. Names are
    /// not made distinct, so a file present under two roots is listed twice and fails the
    /// comparisons that use this list.
    /// </summary>
    private static IEnumerable<string> FilesIn(string folder) =>
        Roots.Select(root => Path.Combine(root, folder)).Where(Directory.Exists)
            .SelectMany(f => Directory.EnumerateFiles(f, "*.json")).Select(f => Path.GetFileNameWithoutExtension(f)!);

    [Fact]
    public void Every_tutorial_the_game_can_ask_for_has_a_file_whose_steps_name_what_exists()
    {
        // The workshop tutorial waits for the build shop before it rejoins quest 4.
        string[] waiting = [];
        // Equal sorted lists work in both directions: a named tutorial without a file fails, and
        // so does a file that nothing names.
        Assert.Equal(NamedTutorials.Concat(waiting).Order(), FilesIn("Tutorials").Order());
        var kinds = new[] { TutorialStepData.Click, TutorialStepData.Event, TutorialStepData.DelayEvent, TutorialStepData.Delay };
        foreach (var id in NamedTutorials.Concat(waiting))
        {
            var file = Json.FromJson<TutorialFile>(world.Runtime.Content.ReadText(TutorialController.TutorialFolder + id)!);
            Assert.NotEmpty(file.steps);
            foreach (var step in file.steps)
            {
                // The whole step is put into the failure message, as the tutorial's id alone would
                // not tell which step is wrong.
                var where = $"{id}: {Json.ToJson(step)}";
                Assert.Contains(step.kind, kinds);
                Assert.True(step.delay >= 0, where);
                if (step.kind is TutorialStepData.Event or TutorialStepData.DelayEvent)
                {
                    // Enum.TryParse also accepts numeric text, even a number that matches no
                    // member, so IsDefined is needed to reject it.
                    Assert.True(Enum.TryParse<OrvMessageType>(step.listen, out var type) && Enum.IsDefined(type), where);
                    if (step.param != "" && ItemMessages.Contains(type)) Assert.Contains(step.param, ids);
                }
                // An empty text passes here, but the check below demands one for Click and Event
                // steps, so just the two delay kinds can be silent.
                Assert.True(step.text == "" || Translated(step.text), where);
                // The tutorial bar offers its Continue button only beside a line.
                if (step.kind is TutorialStepData.Click or TutorialStepData.Event) Assert.True(step.text != "", where);
                Assert.True(step.pointer == "" || IsTarget(step.pointer), where);
                // A drag is accepted only beside a pointer; one without a pointer fails even if it
                // names a real target.
                Assert.True(step.drag == "" || (step.pointer != "" && IsTarget(step.drag)), where);
                foreach (var a in step.onAppear.Concat(step.onDisappear).Concat(step.onClick))
                {
                    Assert.True(Actions.Contains(a.action), $"{where}: {a.action}");
                    Assert.True(a.id == "" || ids.Contains(a.id), where);
                    Assert.True(a.target == "" || IsTarget(a.target), where);
                    // The camera centres buildings and animals by id; anything else is named as an object.
                    if (a.action == "FocusCamera" && a.id != "") Assert.True(a.id.StartsWith("b_") || a.id.StartsWith("a_"), where);
                    // These actions need a position: either a cell of exactly two numbers or a
                    // vector of at least two. A step with a one-number cell and an empty vector
                    // fails.
                    if (a.action is "ActivateMineral" or "ClickMineral" or "SetCameraPos") Assert.True(a.cell.Length == 2 || a.vector.Length >= 2, where);
                }
            }
        }
    }

    [Fact]
    public void Every_dialog_has_lines_by_known_speakers_and_its_every_line_is_translated()
    {
        // The range check on characterId below treats it as an index into this array, so the order
        // of the entries matters: swapping two speakers would still pass but would change who
        // speaks.
        var speakers = Json.FromJson<CharacterInfo[]>(world.Runtime.Content.ReadText(DialogController.CharactersAsset)!);
        Assert.All(speakers, s => Assert.NotEmpty(s.name));
        // Every speaker has a listening and a talking face of our own art.
        Assert.All(speakers, s => Assert.True(ArtBook.Find(s.inactiveSprite) != null && ArtBook.Find(s.activeSprite) != null, s.name));
        // The characters file lies in the same folder but is no dialog, so it is taken out before
        // comparing. CharactersAsset includes the folder, hence the prefix added to the bare file
        // name.
        Assert.Equal(NamedDialogs.Order(), FilesIn("Dialog").Where(f => "Dialog/" + f != DialogController.CharactersAsset).Order());
        foreach (var id in NamedDialogs)
        {
            var lines = world.Config().GetDialogById(id);
            Assert.NotEmpty(lines);
            Assert.All(lines, l =>
            {
                Assert.InRange(l.characterId, 0, speakers.Length - 1);
                Assert.True(Translated(l.dialogTranslationKey), $"{id}: {l.dialogTranslationKey}");
            });
        }
    }

    [Fact]
    public void Every_quest_asks_for_something_that_exists_and_reads_as_a_sentence()
    {
        // Taken from the rows of all islands, so a quest may ask for the completion of one on
        // another island.
        var quests = rows.quests.Select(q => q.id).ToHashSet();
        foreach (var q in rows.quests)
        {
            var id = q.requirement!.id;
            // For ReachZone just the prefix is checked, not that the zone exists. Any type without
            // a case of its own must ask for an id in ids.
            Assert.True((AchievementType)q.type switch
            {
                AchievementType.ReachZone => id.StartsWith("q_"),
                AchievementType.CompleteQuest => quests.Contains(id),
                _ => ids.Contains(id),
            }, $"{q.id} asks for {id}");
            Assert.True(q.requirement.Amount > 0, q.id);
            var text = QuestElement.DescriptionOf(q);
            // A description that still contains "name_" shows a raw string key, such as name_b_31,
            // where the item's name belongs.
            Assert.False(text == "" || text.Contains("name_"), $"{q.id} reads '{text}'");
        }
    }

    [Fact]
    public void The_chain_starts_with_the_first_tutorials_and_every_quest_but_the_held_ones_can_be_reached()
    {
        var quests = Island1;
        var random = Assert.Single(quests, q => q.id == Constants.ID.QUEST_RANDOM_ID);
        // The random quest lists itself as a prerequisite, which puts it among the held quests
        // below.
        Assert.Contains(random.id, random.previous);
        // Table order counts here: both opening tutorials must belong to quests among the island's
        // first three rows.
        Assert.Contains(quests.Take(3), q => q.tutorialId.Contains(Constants.SpecialID.TUTORIAL_NEW_GAME));
        Assert.Contains(quests.Take(3), q => q.tutorialId.Contains(DataController.FirstTutorialId));
        Assert.True(quests.Count >= 15);

        // Complete in unlock order, the level rising as far as the tables go.
        var done = new HashSet<string>();
        // A quest that lists itself in previous would have to be done before it could start, so
        // the walk can never reach it. Such quests are held back on purpose and are left out of
        // the expected result.
        var held = quests.Where(q => q.previous.Contains(q.id)).Select(q => q.id).ToHashSet();
        var maxLevel = rows.levels.Max(l => l.level);
        // Each pass completes the quests whose prerequisites were met by earlier passes, and a
        // pass that finds none ends the loop. If A opens B and B opens C, three passes add one
        // quest each and the fourth stops.
        for (var progressed = true; progressed;)
        {
            // ToList fixes the batch before done grows; a lazy query would run again for the count
            // and find its own quests already done.
            var next = quests.Where(q => !done.Contains(q.id) && !held.Contains(q.id) && q.unlockLevel <= maxLevel && q.previous.All(done.Contains)).ToList();
            done.UnionWith(next.Select(q => q.id));
            progressed = next.Count > 0;
        }
        // Fails for a quest whose prerequisites form a loop, are missing or belong to another
        // island, and for one that unlocks above the highest level in the table.
        Assert.Equal(quests.Select(q => q.id).Where(id => !held.Contains(id)).Order(), done.Order());
        Assert.Contains(Constants.SpecialID.QUEST_KILN, done);
        Assert.Contains(Constants.SpecialID.QUEST_SUPPLY, held);
    }

    /// <summary>
    /// Runs once for each row of Chains, so a new island's chain is covered by adding its row
    /// there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Chains))]
    public void Every_quest_of_an_island_can_be_done_by_its_level_with_what_the_island_offers(int island, string final)
    {
        var quests = Island(island);
        Assert.NotEmpty(quests);
        // Islands count from 1 and these arrays from 0: island - 1 is the island itself, and the
        // index island, used at the end, is the next one. For island 2 those are entries 1 and 2.
        var opensAt = MapManager.mapUnlockLevel[island - 1];
        Assert.Equal(final, MapManager.mapFinalQuest[island - 1]);
        // The island's chain is its own and starts once the island opens.
        Assert.All(quests, q => Assert.True(q.unlockLevel >= opensAt, $"{q.id} opens at level {q.unlockLevel}, before its island"));
        string Read(string key) => world.Runtime.Content.ReadText(key)!;
        var layout = IslandLayout.Read(Read(IslandLayout.ContentKey(island)), out _)!;
        // Builds a new QuestChainWalk and reads the map content again on each call, so the second
        // walk does not start from what the first one finished.
        QuestChainWalk Walk(int toLevel)
        {
            var walk = new QuestChainWalk(rows, island, layout, RecordJson.FromJson<MapConfig>(Read(MapManager.ZoneTableKey(island))),
                RecordJson.FromJson<MapState>(Read(Constants.SceneName.GetMapName(island))),
                // A player arrives having done what the islands before asked up to this island's level.
                rows.quests.Where(q => q.mapId < island && q.unlockLevel <= opensAt).Select(q => q.id));
            var undone = walk.Walk(quests, opensAt, toLevel);
            // Undone quests are a failure just when the walk runs to the highest level. With a
            // lower limit some may rightly stay open, and the caller looks at Done instead.
            Assert.True(toLevel < rows.levels.Max(l => l.level) || undone.Count == 0, $"island {island} cannot finish: {string.Join(", ", undone)}");
            return walk;
        }
        Walk(rows.levels.Max(l => l.level));
        // The final quest comes within reach by the time the next island opens.
        if (final != "" && island < MapManager.mapUnlockLevel.Length) Assert.Contains(final, Walk(MapManager.mapUnlockLevel[island]).Done);
    }

    [Theory]
    [InlineData("Not enough energy")]
    [InlineData("Not enough item")]
    [InlineData("Not enough level")]
    [InlineData("Max storage")]
    [InlineData("Connecting to Server")]
    [InlineData("Connecting")]
    [InlineData("Connection Error")]
    [InlineData("Connection Detail")]
    [InlineData("New version")]
    [InlineData("Update game to continue!!!")]
    [InlineData("Loading")]
    [InlineData("name_island_1")]
    [InlineData("name_island_2")]
    [InlineData("name_b_31")]
    public void The_string_table_has_the_texts_every_screen_asks_for(string key) => Assert.True(Translated(key), key);
}
