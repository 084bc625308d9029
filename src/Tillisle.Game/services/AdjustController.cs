using System.Collections;
using Tillisle.Engine.Core;

namespace Tillisle.Game.Services;

/// <summary>
/// Starts the attribution service one frame after it wakes. On the desktop there is no attribution
/// service: the start is only written to the log, and no event goes there.
/// </summary>
public sealed class AdjustController : Component
{
    public bool HasStarted { get; private set; }

    protected override void Start() => StartRoutine(InitializeNextFrame());

    private IEnumerator InitializeNextFrame()
    {
        yield return null;
        HasStarted = true;
        Runtime.Log.Info("Attribution: no attribution service on this platform");
    }
}
