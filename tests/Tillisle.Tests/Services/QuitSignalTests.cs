/*
 * Starts the built desktop program as a child process, sends it a Unix signal and checks that it
 * saves and exits by itself. DesktopProgram finds the program's build output from the test's own.
 * The test waits for the island file before signalling, then reads the exit code, the error stream
 * and the saved files.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tillisle.Tests.Services;

/// <summary>The real program, headless with its embedded server, asked to stop by a signal.</summary>
public class QuitSignalTests
{
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private static string DesktopProgram()
    {
        // tests/Tillisle.Tests/bin/<configuration>/<framework>/ beside src/Tillisle.Desktop/bin/<configuration>/<framework>/
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = output.Parent!;
        // Four parents up from the configuration folder: bin, Tillisle.Tests, tests, then the
        // root. Reusing the configuration and framework names picks the desktop build that matches
        // this test build.
        var root = configuration.Parent!.Parent!.Parent!.Parent!;
        return Path.Combine(root.FullName, "src", "Tillisle.Desktop", "bin", configuration.Name, output.Name, "Tillisle.Desktop.dll");
    }

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    public void A_quit_signal_saves_and_ends_the_headless_game_with_its_embedded_server(int signal, string name)
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var folder = Path.Combine(Path.GetTempPath(), "tillisle-signal-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The huge frame count keeps the game from finishing on its own before the signal arrives.
        foreach (var arg in new[] { DesktopProgram(), "--headless", "--frames", "100000000", "--autoplay", "--data-dir", folder })
            start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        var errors = new List<string>();
        // Lines arrive on other threads, so the list is locked here and where it is read. Both
        // redirected streams are drained, since a full pipe would block the child.
        game.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Add(e.Data); };
        game.BeginErrorReadLine();
        try
        {
            // The bounds only keep a broken build from hanging the run; a working one is far quicker.
            game.BeginOutputReadLine();
            var island = Path.Combine(folder, "MAP_1.dat");
            var waited = Stopwatch.StartNew();
            while (!File.Exists(island) && !game.HasExited && waited.Elapsed < TimeSpan.FromSeconds(120)) Thread.Sleep(50);
            Assert.True(File.Exists(island), "the game never reached its island");
            Assert.Equal(0, kill(game.Id, signal));
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)), name + " did not end the game");
            // The timed wait can return before the last lines are delivered. This overload also
            // waits for the redirected streams to end, so the message checked below can't be
            // missed.
            game.WaitForExit();

            // Zero shows that the program handled the signal; a process killed by SIGTERM would
            // report 143.
            Assert.Equal(0, game.ExitCode);
            lock (errors) Assert.Contains(name + ": saving and quitting", errors);
            Assert.True(File.Exists(Path.Combine(folder, "data.dat")));
            Assert.True(File.Exists(Path.Combine(folder, "MAP_1.dat")));
            Assert.True(File.Exists(Path.Combine(folder, "prefs.json")));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
