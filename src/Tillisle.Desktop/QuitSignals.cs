using System.Runtime.InteropServices;
using Tillisle.Engine.Core;

namespace Tillisle.Desktop;

/// <summary>
/// SIGINT and SIGTERM ask the game to quit: the frame loop ends, and the game saves what changed on its
/// way out, as when the window closes.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();

    public QuitSignals(Runtime runtime)
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // The process stays up until the game has finished quitting.
                context.Cancel = true;
                Console.Error.WriteLine($"{context.Signal}: saving and quitting");
                runtime.RequestQuit();
            }));
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
