using System.Numerics;
using Tillisle.Engine.Core;

namespace Tillisle.Engine.Tweens;

/// <summary>
/// Moves an object along a smooth curve (Catmull-Rom) from where it stands through the given points,
/// at an even speed along the curve. The duration is given, or follows from a speed in units per second.
/// <see cref="OnWaypoint"/> is told the index of each given point as it is reached.
/// </summary>
public sealed class PathTween : Tween
{
    private const int SamplesPerSegment = 24;
    private readonly GameObject mover;
    private readonly Vector3[] given;
    private readonly float? speed;
    private Action<int>? onWaypoint;
    private Vector3[] points = [];
    private float[] samples = [];     // distance along the path at each sample
    private float[] waypointAt = [];  // distance at each given point
    private int nextWaypoint;

    public PathTween(GameObject mover, IReadOnlyList<Vector3> path, float duration, float? unitsPerSecond = null) : base(mover, duration)
    {
        if (path.Count == 0) throw new ArgumentException("A path needs at least one point.", nameof(path));
        this.mover = mover;
        given = path.ToArray();
        speed = unitsPerSecond is > 0 ? unitsPerSecond : null;
        SetEase(Ease.Linear);
    }

    /// <summary>The length of the curve, known once the tween has started.</summary>
    public float Length => samples.Length == 0 ? 0 : samples[^1];

    public PathTween OnWaypoint(Action<int> action) { onWaypoint += action; return this; }

    protected override void OnStart()
    {
        points = [mover.Position, .. given];
        var segments = points.Length - 1;
        samples = new float[segments * SamplesPerSegment + 1];
        waypointAt = new float[given.Length];
        var prev = points[0];
        for (var i = 1; i < samples.Length; i++)
        {
            var p = Sample((i - 1) / SamplesPerSegment, (float)((i - 1) % SamplesPerSegment + 1) / SamplesPerSegment);
            samples[i] = samples[i - 1] + Vector3.Distance(prev, p);
            prev = p;
        }
        for (var w = 0; w < given.Length; w++) waypointAt[w] = samples[(w + 1) * SamplesPerSegment];
        if (speed is { } s) Duration = Length / s;
    }

    protected override void Apply(float eased, float linear)
    {
        var distance = eased * Length;
        mover.Position = At(distance);
        // Progress may jump past several points in one long frame: tell each in order.
        while (nextWaypoint < waypointAt.Length && (linear >= 1f || distance >= waypointAt[nextWaypoint] - 1e-4f))
        {
            var reached = nextWaypoint++;
            onWaypoint?.Invoke(reached);
        }
    }

    private Vector3 At(float distance)
    {
        if (Length <= 0) return points[^1];
        distance = Math.Clamp(distance, 0, Length);
        var i = Array.BinarySearch(samples, distance);
        if (i < 0) i = ~i;
        i = Math.Clamp(i, 1, samples.Length - 1);
        var span = samples[i] - samples[i - 1];
        var f = span <= 0 ? 0 : (distance - samples[i - 1]) / span;
        var u0 = (float)(i - 1) / SamplesPerSegment;
        var u = u0 + f / SamplesPerSegment;
        var segment = Math.Min((int)u, points.Length - 2);
        return Sample(segment, u - segment);
    }

    /// <summary>The point at <paramref name="t"/> (0..1) of a segment; the end points repeat at the ends.</summary>
    private Vector3 Sample(int segment, float t)
    {
        var p0 = points[Math.Max(0, segment - 1)];
        var p1 = points[segment];
        var p2 = points[segment + 1];
        var p3 = points[Math.Min(points.Length - 1, segment + 2)];
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }
}
