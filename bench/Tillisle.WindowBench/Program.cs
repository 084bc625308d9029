using System.Diagnostics;
using Raylib_cs;
using Tillisle.Desktop;
using Tillisle.Engine.Core;
using Tillisle.Game;
using Tillisle.Game.Core;
using Tillisle.Game.Map;
using Tillisle.Game.World;

// Frames a second in the window with the cap off, side by side in one run: a bare raylib loop that only
// clears and presents the same window, then island 1 idle and with the worker at its harvest. Run under Xvfb for software GL:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Tillisle.WindowBench -- [frames] [--msaa]
var frames = args.FirstOrDefault(a => int.TryParse(a, out _)) is { } n ? int.Parse(n) : 300;
var msaa = args.Contains("--msaa");
const int width = 1280, height = 720;
WindowHost.Open(width, height, multisampling: msaa, uncapped: true);

double Measure(Action frame)
{
    for (var i = 0; i < 30; i++) frame();
    var clock = Stopwatch.StartNew();
    for (var i = 0; i < frames; i++) frame();
    return clock.Elapsed.TotalMilliseconds / frames;
}

var bare = Measure(() =>
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(79, 179, 217, 255));
    Raylib.EndDrawing();
});

var data = Path.Combine(Path.GetTempPath(), "tillisle-window-bench-" + Guid.NewGuid().ToString("N"));
var runtime = new Runtime(new RuntimeOptions { DataFolder = data, ScreenWidth = width, ScreenHeight = height });
var window = new WindowHost(runtime);
GameBoot.Start(runtime, new GameOptions { AutoPlay = true });
var wait = Stopwatch.StartNew();
while (!(runtime.Scenes.ActiveScene.Name == "MAP_1" && MapManager.Instance?.HasLoadMap == true && TimeManager.HasInit) && wait.Elapsed.TotalSeconds < 60)
    window.Frame();
for (var i = 0; i < 120; i++) window.Frame();
var idle = Measure(() => window.Frame());
var stats = window.Surface.LastFrame;
// The worker at its harvest: the chopping loop plays, so its sprite changes every frame.
CharacterController.Instance!.GetCharacter(CharacterName.Peter)!.PlayLoopAnimation(PlayerAnimation.Chop);
var harvesting = Measure(() => window.Frame());
window.Close();
try { Directory.Delete(data, true); } catch (IOException) { }

Console.WriteLine($"| | ms a frame | frames a second | vs bare loop |");
Console.WriteLine($"|---|---|---|---|");
Console.WriteLine($"| bare raylib loop (clear and present) | {bare:F2} | {1000 / bare:F0} | 1.00x |");
Console.WriteLine($"| island 1, idle{(msaa ? ", 4x multisampling" : "")} | {idle:F2} | {1000 / idle:F0} | {idle / bare:F2}x |");
Console.WriteLine($"| island 1, the worker harvesting{(msaa ? ", 4x multisampling" : "")} | {harvesting:F2} | {1000 / harvesting:F0} | {harvesting / bare:F2}x |");
Console.WriteLine();
Console.WriteLine($"One idle frame: {stats.Sprites} sprites ({stats.Culled} off the screen skipped) covering {stats.SpritePixels / 1e6:F2} million pixels, " +
    $"{stats.Shapes} shapes, {stats.Texts} texts, {stats.TextureChanges} changes of texture, {stats.Pictures} kept pictures ({stats.Redrawn} drawn afresh) laid over {stats.PicturePixels / 1e6:F2} million pixels.");

