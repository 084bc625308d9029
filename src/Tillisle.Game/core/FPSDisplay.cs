/*
 * Adds up each frame's rate and, when the interval runs out, writes the mean to the label, if
 * there is one, and starts over.
 */
using System.Globalization;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;

namespace Tillisle.Game.Core;

/// <summary>Shows the frame rate, averaged over half a second, coloured red, yellow or green.</summary>
public sealed class FPSDisplay : Component
{
    public float updateInterval = 0.5f;
    public Label? label;
    private float accum;
    private int frames;
    private float timeleft;

    protected override void Start() => timeleft = updateInterval;

    protected override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        // A frame in which no time passes would divide by zero below.
        if (dt <= 0) return;
        timeleft -= dt;
        accum += Runtime.Time.TimeScale / dt;
        frames++;
        if (timeleft > 0) return;
        // A mean of rates, not frames over time: steps of 0.01 and 0.03 at normal speed give about
        // 66.7, not 50.
        var fps = accum / frames;
        if (label != null)
        {
            label.Text = string.Format(CultureInfo.InvariantCulture, "{0:F2} FPS", fps);
            label.Color = fps < 10 ? new Color(255, 0, 0) : fps < 30 ? new Color(255, 235, 4) : new Color(0, 255, 0);
        }
        accum = 0;
        frames = 0;
        timeleft = updateInterval;
    }
}
