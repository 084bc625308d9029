using System.Numerics;
using Tillisle.Engine.Core;

namespace Tillisle.Engine.Physics;

/// <summary>
/// Once a frame, after the scripts, finds which bodies stand inside which trigger areas and tells the
/// areas' handlers of every body that came in or went out. A body or area switched off counts as gone out.
/// </summary>
public sealed class TriggerSystem : IFrameSystem
{
    private HashSet<(Collider2D area, TriggerBody body)> inside = new();

    public int Order => 110;

    public void Tick(Runtime runtime)
    {
        if (runtime.Get<Physics2D>() is not { } physics) return;
        // Most worlds have no trigger area: their frame costs two counts and allocates nothing.
        if (inside.Count == 0 && (physics.Triggers.Count == 0 || physics.Bodies.Count == 0)) return;
        Update(runtime, physics);
    }

    private void Update(Runtime runtime, Physics2D physics)
    {
        var now = new HashSet<(Collider2D, TriggerBody)>();
        foreach (var area in physics.Triggers.ToArray())
        {
            if (!area.IsActiveAndEnabled) continue;
            foreach (var body in physics.Bodies.ToArray())
            {
                var p = body.GameObject.Position;
                if (body.IsActiveAndEnabled && area.OverlapPoint(new Vector2(p.X, p.Y))) now.Add((area, body));
            }
        }
        foreach (var pair in inside.Where(p => !now.Contains(p)).ToList())
            Tell(runtime, pair.area, h => h.OnTriggerExit2D(pair.body));
        foreach (var pair in now.Where(p => !inside.Contains(p)).ToList())
            Tell(runtime, pair.Item1, h => h.OnTriggerEnter2D(pair.Item2));
        inside = now;
    }

    private static void Tell(Runtime runtime, Collider2D area, Action<ITriggerHandler> call)
    {
        if (!area.Alive) return;
        foreach (var handler in area.GameObject.GetComponents<ITriggerHandler>().ToArray())
        {
            try { call(handler); }
            catch (Exception e) { runtime.Log.Exception(e, "A trigger handler failed"); }
        }
    }
}
