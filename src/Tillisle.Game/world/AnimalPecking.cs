using System.Numerics;
using Tillisle.Engine.Core;

namespace Tillisle.Game.World;

/// <summary>
/// An animal standing about pecks at the ground now and then: its look dips and squashes twice, quickly,
/// every few seconds. Sits on the look; the animal's own moves go to the body above it.
/// </summary>
public sealed class AnimalPecking : Component
{
    public Animal? animal;
    /// <summary>Seconds between two bouts of pecking.</summary>
    public float period = 3.4f;

    private Vector3 restPosition;
    private Vector3 restScale;
    private float phase;
    private bool started;
    private float shown;

    protected override void Start()
    {
        restPosition = GameObject.LocalPosition;
        restScale = GameObject.LocalScale;
        phase = (float)(GameObject.GetHashCode() % 97) / 97f * period;
        started = true;
    }

    /// <summary>How deep the peck is at a time: two quick dips at the start of each bout, 0 otherwise.</summary>
    public static float Dip(double time, float period, float phase)
    {
        var k = (float)((time + phase) % period);
        const float dip = 0.22f;
        if (k >= 2 * dip) return 0;
        return MathF.Sin(MathF.PI * (k % dip) / dip);
    }

    protected override void Update()
    {
        if (!started) return;
        var idle = animal == null || animal.playing == Animal.IDLE;
        var d = idle ? Dip(Runtime.Time.Time, period, phase) : 0;
        if (d == 0 && shown == 0) return;
        shown = d;
        GameObject.LocalPosition = restPosition - new Vector3(0, 0.03f * d, 0);
        GameObject.LocalScale = new Vector3(restScale.X * (1 + 0.06f * d), restScale.Y * (1 - 0.14f * d), restScale.Z);
    }
}
