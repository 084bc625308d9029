using System.Collections;
using Tillisle.Engine.Core;

namespace Tillisle.Engine.Routines;

/// <summary>Steps every running routine once per frame, after the Update pass.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> running = new();
    private readonly EngineTime time;
    private readonly Log log;
    private int currentFrame = -1;

    internal RoutineScheduler(EngineTime time, Log log)
    {
        this.time = time;
        this.log = log;
    }

    public int Count => running.Count(r => r.IsRunning);

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.Alive || !owner.GameObject.ActiveInHierarchy)
        {
            log.Warning($"Routine not started: {owner} is inactive");
            routine.Stop();
            return routine;
        }
        // Added first so that a stop from inside the first step is honoured.
        running.Add(routine);
        (owner.routines ??= new List<Routine>()).Add(routine);
        routine.StartFrame = time.FrameCount;
        routine.Step(time, log, firstStep: true);
        return routine;
    }

    public void StopAll(Component owner)
    {
        if (owner.routines is not { } list) return;
        foreach (var r in list) r.Stop();
    }

    internal void StopAllOn(GameObject o)
    {
        foreach (var c in o.Components) StopAll(c);
    }

    internal void Tick()
    {
        if (currentFrame == time.FrameCount) return;
        currentFrame = time.FrameCount;
        // Routines started during the pass are added at the end and wait for the next frame.
        for (int i = 0, n = running.Count; i < n; i++)
        {
            var r = running[i];
            // A routine started during this frame resumes from the next frame on.
            if (!r.IsRunning || r.StartFrame == time.FrameCount) continue;
            if (!r.Owner.Alive) { r.Stop(); continue; }
            r.Step(time, log, firstStep: false);
        }
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsRunning) running[kept++] = r;
            else r.Owner.routines?.Remove(r);
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}
