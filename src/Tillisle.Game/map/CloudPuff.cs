using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Map;

/// <summary>
/// A cloud's animation: off while the cloud rests; "Disappear" fades the puff out while it drifts up and
/// swells a little, in the 0.4 s before the cloud is hidden.
/// </summary>
public sealed class CloudPuff : Component
{
    public const float DisappearSeconds = 0.4f;

    public SpriteRenderer? puff;
    private Vector3 restPosition;
    private Vector3 restScale = Vector3.One;
    private Color restColor = Color.White;
    private double startedAt = -1;

    public string CurrentState { get; private set; } = "";

    public void Play(string state)
    {
        CurrentState = state;
        if (puff == null) return;
        restPosition = puff.GameObject.LocalPosition;
        restScale = puff.GameObject.LocalScale;
        restColor = puff.Color;
        startedAt = Runtime.Time.RealTime;
    }

    protected override void Update()
    {
        if (puff == null || startedAt < 0 || CurrentState != Cloud.DisappearState) return;
        var t = Math.Clamp((float)(Runtime.Time.RealTime - startedAt) / DisappearSeconds, 0f, 1f);
        var ease = 1 - (1 - t) * (1 - t);
        puff.Color = restColor.WithAlpha(restColor.A / 255f * (1 - ease));
        puff.GameObject.LocalPosition = restPosition + new Vector3(0.15f * ease, 0.35f * ease, 0);
        puff.GameObject.LocalScale = restScale * (1 + 0.25f * ease);
    }
}
