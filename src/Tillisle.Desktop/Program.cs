using Tillisle.Desktop;
using Tillisle.Engine.Core;
using Tillisle.Engine.Hosts;
using Tillisle.Game;

var commandLine = CommandLine.Parse(args);
foreach (var unknown in commandLine.Unknown) Console.Error.WriteLine($"Unknown option ignored: {unknown}");

var dataDir = commandLine.ResolveDataDir();
var options = new GameOptions
{
    AutoPlay = commandLine.AutoPlay,
    ServerUrl = commandLine.ServerUrl,
    // The server's own folder beside the game's files: the game reads creatives only as it downloads them.
    EmbeddedServer = settings => new EmbeddedGameServer(settings, dataDir, Path.Combine(dataDir, "campaign_server")),
    ShowNotification = DesktopNotifier.ShowIfAvailable,
};

if (commandLine.Headless)
{
    using var host = new HeadlessHost(dataDir, logToConsole: true);
    using var headlessSignals = new QuitSignals(host.Runtime);
    GameBoot.Start(host.Runtime, options);
    var frames = commandLine.Frames > 0 ? commandLine.Frames : 600;
    for (var i = 0; i < frames && !host.Runtime.QuitRequested; i++) host.Step();
    return 0;
}

const int width = 1280, height = 720;
WindowHost.Open(width, height, commandLine.Multisampling, commandLine.Uncapped);
var runtime = new Runtime(new RuntimeOptions { DataFolder = dataDir, ScreenWidth = width, ScreenHeight = height });
using var signals = new QuitSignals(runtime);
// The host first: it gives the runtime its audio device before the game starts any sound.
var window = new WindowHost(runtime) { DrawWhole = commandLine.WholeFrames };
GameBoot.Start(runtime, options);
window.Run(commandLine.Frames, commandLine.Screenshot);
return 0;
