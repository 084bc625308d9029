using System.Diagnostics;
using Raylib_cs;
using Tillisle.Desktop;
using Tillisle.Engine.Core;
using Camera = Tillisle.Engine.Graphics.Camera;
using Tillisle.Game;
using Tillisle.Game.Core;
using Tillisle.Game.Map;
using Tillisle.Game.World;
using Parts = Tillisle.Desktop.RaylibSurface.Parts;

// Frames a second in the window with the cap off, side by side in one run: a bare raylib loop that only
// clears and presents the same window, and island 1 idle and with the worker at its harvest. The cases take
// turns in short rounds and each reports its median round, so a machine whose load drifts weighs on all alike.
// Run under Xvfb for software GL:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Tillisle.WindowBench -- [frames] [--msaa] [--split] [--breakdown] [--offline] [--from <data folder>] [--playing] [--shot <file>] [model | check]
// --split waits for the GL after each frame's drawing, to show the time spent rasterising apart from presenting;
// --breakdown adds idle frames that leave one kind of drawing out; model prints what single kinds of drawing cost;
// check compares frames drawn from their changes alone with the same frames drawn whole, and fails on a difference.
var frames = args.FirstOrDefault(a => int.TryParse(a, out _)) is { } n ? int.Parse(n) : 280;
var msaa = args.Contains("--msaa");
var split = args.Contains("--split");
var breakdown = args.Contains("--breakdown");
var offline = args.Contains("--offline");
const int width = 1280, height = 720, rounds = 7;
var perRound = Math.Max(10, frames / rounds);
WindowHost.Open(width, height, multisampling: msaa, uncapped: true);
if (args.Contains("model"))
{
    Tillisle.WindowBench.CostModel.Run(frames);
    Raylib.CloseWindow();
    return;
}

void Bare()
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(79, 179, 217, 255));
    Raylib.EndDrawing();
}

var data = Path.Combine(Path.GetTempPath(), "tillisle-window-bench-" + Guid.NewGuid().ToString("N"));
// --from <folder> starts from a copy of a played game's data folder instead of a new game.
var fromIndex = Array.IndexOf(args, "--from");
if (fromIndex >= 0 && fromIndex + 1 < args.Length) CopyFolder(args[fromIndex + 1], data);
var runtime = new Runtime(new RuntimeOptions { DataFolder = data, ScreenWidth = width, ScreenHeight = height });
var window = new WindowHost(runtime) { MeasureRaster = split };
// With the game's own embedded server, as the game starts; --offline leaves it out, so the connection error
// popup (a dimmed screen over the dialog) stays up.
GameBoot.Start(runtime, new GameOptions
{
    AutoPlay = true,
    EmbeddedServer = offline ? null : settings => new EmbeddedGameServer(settings, data, Path.Combine(data, "campaign_server")),
});
var wait = Stopwatch.StartNew();
while (!(runtime.Scenes.ActiveScene.Name == "MAP_1" && MapManager.Instance?.HasLoadMap == true) && wait.Elapsed.TotalSeconds < 60)
    window.Frame();
var booted = wait.Elapsed.TotalSeconds;
// Four seconds on the island first, so the opening dialog has finished writing its line.
var settle = Stopwatch.StartNew();
while (settle.Elapsed.TotalSeconds < 4) window.Frame();
// --playing skips the opening dialog and tutorials, for the island as it stands in play.
if (args.Contains("--playing"))
{
    var tutorials = Tillisle.Game.Progression.TutorialController.Instance!;
    tutorials.SkipTutorial();
    var gameData = ManagerContainer.Instance!.GetManager<Tillisle.Game.Data.DataController>()!;
    foreach (var id in tutorials.tutorials.Select(t => t.id)) gameData.CompleteTutorial(id);
    gameData.gameData.isPlayingTutorial = false;
    for (var i = 0; i < 20 && Tillisle.Game.Progression.DialogController.Instance is { } talk && !string.IsNullOrEmpty(talk.CurrentDialogId); i++)
    {
        talk.OnClickSkip();
        var pause = Stopwatch.StartNew();
        while (pause.Elapsed.TotalSeconds < 1) window.Frame();
    }
}
// --shot <file> saves what the cases are measured on.
var shotIndex = Array.IndexOf(args, "--shot");
if (shotIndex >= 0 && shotIndex + 1 < args.Length)
{
    var shot = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(shot, args[shotIndex + 1]);
    Raylib.UnloadImage(shot);
}

// One case: its frame, and what the surface leaves out while it runs (a game case) or null (the bare loop).
var bareCase = new Case("bare raylib loop (clear and present)", null);
RaylibSurface.Stats stats = default, harvestStats = default;
var harvestCase = new Case("island 1, the worker harvesting", Parts.None);
// With the cap off a frame steps the game by the little time it took, so less moves in it than in a frame
// at the game's own 60 a second; the cases "a 60th of a second a frame" step the game by that much instead.
const float sixtieth = 1f / 60;
var idleCases = new List<Case>
{
    bareCase, new("island 1, idle", Parts.None), new("island 1, idle, every frame drawn whole", Parts.None, whole: true),
    new("island 1, idle, a 60th of a second a frame", Parts.None, step: sixtieth),
};
if (breakdown)
    foreach (var (name, parts) in new[] { ("the backdrop", Parts.Backdrop), ("the fog", Parts.Fog), ("the sprites", Parts.Sprites),
        ("the text", Parts.Text), ("the shapes", Parts.Shapes), ("all drawing", Parts.Backdrop | Parts.Fog | Parts.Sprites | Parts.Text | Parts.Shapes) })
        idleCases.Add(new Case($"island 1, idle, without {name}", parts));
if (args.Contains("check"))
{
    // Frames drawn from their changes alone must match the same frames drawn whole, pixel for pixel.
    var worst = 0;
    for (var round = 0; round < 24; round++)
    {
        if (round == 12) CharacterController.Instance!.GetCharacter(CharacterName.Peter)!.PlayLoopAnimation(PlayerAnimation.Chop);
        for (var i = 0; i < 3 + round % 5; i++)
        {
            // Some rounds move the camera a little before their frames: the whole screen changes, then the frames after it.
            if (round % 6 == 3 && i == 0 && Camera.Main is { } cam)
                cam.GameObject.Position += new System.Numerics.Vector3(0.37f, -0.21f, 0);
            window.Frame();
        }
        if (!window.Surface.KeepsPicture) { Console.WriteLine("The window does not keep its picture here: every frame is drawn whole."); return; }
        var kept = Raylib.LoadImageFromScreen();
        window.DrawWhole = true;
        window.Redraw();
        window.DrawWhole = false;
        var whole = Raylib.LoadImageFromScreen();
        var (count, largest) = Tillisle.WindowBench.ImageCompare.Differences(kept, whole);
        worst = Math.Max(worst, count);
        if (count > 0)
        {
            Raylib.ExportImage(kept, Path.Combine(Path.GetTempPath(), $"tillisle-kept-{round}.png"));
            Raylib.ExportImage(whole, Path.Combine(Path.GetTempPath(), $"tillisle-whole-{round}.png"));
        }
        Console.WriteLine($"frame {round}: {count} pixels differ (at most {largest} in a channel), {window.Surface.LastFrame.ChangedRects} rectangles");
        Raylib.UnloadImage(kept);
        Raylib.UnloadImage(whole);
    }
    window.Close();
    try { Directory.Delete(data, true); } catch (IOException) { }
    Console.WriteLine(worst == 0 ? "Kept frames match whole frames." : $"Kept frames differ from whole ones: the pictures are in {Path.GetTempPath()}");
    Environment.Exit(worst == 0 ? 0 : 1);
}
Play(idleCases);
// The worker at its harvest: the chopping loop plays, so its sprite changes every frame.
CharacterController.Instance!.GetCharacter(CharacterName.Peter)!.PlayLoopAnimation(PlayerAnimation.Chop);
var harvestWhole = new Case("island 1, the worker harvesting, drawn whole", Parts.None, whole: true);
var harvestSixtieth = new Case("island 1, the worker harvesting, a 60th of a second a frame", Parts.None, step: sixtieth);
var bareAgain = new Case("bare raylib loop, beside the harvest", null);
Play([bareAgain, harvestCase, harvestWhole, harvestSixtieth]);
window.Close();
try { Directory.Delete(data, true); } catch (IOException) { }

var mode = msaa ? ", 4x multisampling" : "";
Console.WriteLine($"{rounds} rounds of {perRound} frames per case, the median round; load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]} on {Environment.ProcessorCount} cores.");
Console.WriteLine();
Console.WriteLine($"| | ms a frame | frames a second | vs bare loop | processor ms a frame | step | the game's drawing | drawing calls | {(split ? "rasterising | " : "")}presenting |");
Console.WriteLine($"|---|---|---|---|---|---|---|---|{(split ? "---|" : "")}---|");
foreach (var c in idleCases) c.Print(bareCase.Median, mode, split);
bareAgain.Print(bareAgain.Median, mode, split);
harvestCase.Print(bareAgain.Median, mode, split);
harvestWhole.Print(bareAgain.Median, mode, split);
harvestSixtieth.Print(bareAgain.Median, mode, split);
Console.WriteLine();
Console.WriteLine($"Kept pictures drawn afresh: {idleCases[1].Redrawn} times in the idle frames, {harvestCase.Redrawn} while harvesting.");
Console.WriteLine($"One idle frame: {stats.Sprites} sprites ({stats.Culled} off the screen skipped) covering {stats.SpritePixels / 1e6:F2} million pixels, " +
    $"{stats.Shapes} shapes, {stats.Texts} texts, {stats.TextureChanges} changes of texture, {stats.Pictures} kept pictures ({stats.Redrawn} drawn afresh) laid over {stats.PicturePixels / 1e6:F2} million pixels.");
Console.WriteLine($"Drawn again where the window keeps its picture: {stats.ChangedPixels / 1e6:F2} million pixels in {stats.ChangedRects} rectangles idle, " +
    $"{harvestStats.ChangedPixels / 1e6:F2} million in {harvestStats.ChangedRects} while harvesting (the screen is {width * height / 1e6:F2} million).");
Console.WriteLine($"Booting to island 1 took {booted:F1} s.");

void Play(List<Case> cases)
{
    for (var round = 0; round < rounds; round++)
        foreach (var c in cases)
        {
            void Frame()
            {
                if (c.Skipped is not { } skipped) { Bare(); return; }
                window.Surface.Skipped = skipped;
                window.DrawWhole = c.Whole;
                window.StepSeconds = c.Step;
                window.Frame();
                window.Surface.Skipped = Parts.None;
                window.DrawWhole = false;
                window.StepSeconds = null;
            }
            for (var i = 0; i < 5; i++) Frame();
            var process = Process.GetCurrentProcess();
            var cpu = process.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < perRound; i++)
            {
                Frame();
                if (c.Skipped != null) c.Add(window.LastTimes, window.Surface.LastFrame.Redrawn);
            }
            c.Rounds.Add(clock.Elapsed.TotalMilliseconds / perRound);
            process.Refresh();
            c.Cpu.Add((process.TotalProcessorTime - cpu).TotalMilliseconds / perRound);
            if (c.Skipped == Parts.None && c == idleCases[1]) stats = window.Surface.LastFrame;
            if (c == harvestCase) harvestStats = window.Surface.LastFrame;
        }
}

static void CopyFolder(string from, string to)
{
    Directory.CreateDirectory(to);
    foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    foreach (var folder in Directory.GetDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
}

internal sealed class Case(string name, Parts? skipped, bool whole = false, float? step = null)
{
    /// <summary>How far a frame steps the game, or null for the time the frame took.</summary>
    public float? Step => step;
    public bool Whole => whole;
    public string Name => name;
    public Parts? Skipped => skipped;
    public readonly List<double> Rounds = new();
    /// <summary>Processor time of all the process's threads (the GL's own among them), per frame, per round.</summary>
    public readonly List<double> Cpu = new();
    private WindowHost.Times sum;
    private int count;
    public int Redrawn { get; private set; }

    public double Median => Rounds.Order().ElementAt(Rounds.Count / 2);

    public void Add(WindowHost.Times t, int redrawn)
    {
        sum = new WindowHost.Times(sum.Step + t.Step, sum.Record + t.Record, sum.Paint + t.Paint, sum.Raster + t.Raster, sum.Present + t.Present);
        count++;
        Redrawn += redrawn;
    }

    public void Print(double bare, string mode, bool split)
    {
        var c = Math.Max(1, count);
        var parts = skipped == null ? $" | | | {(split ? " | " : "")}" :
            $" {sum.Step / c:F2} | {sum.Record / c:F2} | {sum.Paint / c:F2} | {(split ? $"{sum.Raster / c:F2} | " : "")}{sum.Present / c:F2}";
        var cpu = Cpu.Order().ElementAt(Cpu.Count / 2);
        Console.WriteLine($"| {name}{(skipped == null ? "" : mode)} | {Median:F2} | {1000 / Median:F0} | {Median / bare:F2}x | {cpu:F1} |{parts} |");
    }
}
