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
        routine.StartFrame = time.FrameCount;
        routine.Step(time, log, firstStep: true);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in running) if (r.Owner == owner) r.Stop();
    }

    internal void StopAllOn(GameObject o)
    {
        foreach (var r in running) if (r.Owner.GameObject == o) r.Stop();
    }

    internal void Tick()
    {
        if (currentFrame == time.FrameCount) return;
        currentFrame = time.FrameCount;
        var snapshot = running.ToArray();
        foreach (var r in snapshot)
        {
            // A routine started during this frame resumes from the next frame on.
            if (!r.IsRunning || r.StartFrame == time.FrameCount) continue;
            if (!r.Owner.Alive) { r.Stop(); continue; }
            r.Step(time, log, firstStep: false);
        }
        running.RemoveAll(r => !r.IsRunning);
    }
}
