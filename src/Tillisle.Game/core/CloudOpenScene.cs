/*
 * Builds a full-screen cover from two clips drawn in code: "idle" holds the clouds shut and "out"
 * parts them. Awake subscribes to the map-loaded message, Handle plays "out" once, and a delayed
 * call deactivates the canvas when the clip is over. The MessageManager has to exist by Awake, or
 * the cover is never subscribed and stays shut.
 */
using System.Numerics;
using Tillisle.Engine.Animation;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;

namespace Tillisle.Game.Core;

/// <summary>Keeps a new island under clouds until its objects are placed, then parts them.</summary>
public sealed class CloudOpenScene : Component, IMessageHandle
{
    /// <summary>
    /// Both the length of the "out" clip and the delay before the canvas is switched off; the two
    /// have to match, or the cover vanishes early or lingers.
    /// </summary>
    public const float OutSeconds = 0.667f;
    private bool opened;

    /// <summary>A full-screen cloud cover over the island's interface, closed until the island has loaded.</summary>
    public static CloudOpenScene Create(Runtime runtime)
    {
        var canvas = Ui.Canvas(runtime, "CloudOpenScene", sortingOrder: 5_000);
        var figure = Ui.Rect(canvas, "Clouds").Stretch().AddComponent<SkeletonGraphic>();
        figure.Library = new AnimationLibrary([CoverClip("idle", 1f, loop: true, parting: false), CoverClip("out", OutSeconds, loop: false, parting: true)]);
        figure.State.SetAnimation(0, "idle", true);
        var controller = figure.AddComponent<SkeletonUIAnimationController>();
        controller.currentAnim = "idle";
        return canvas.AddComponent<CloudOpenScene>();
    }

    protected override void Awake() => this.GetManager<MessageManager>()?.AddSubscriber(OrvMessageType.OnDoneLoadMap, this);

    protected override void OnDestroy() => this.GetManager<MessageManager>()?.RemoveSubscriber(OrvMessageType.OnDoneLoadMap, this);

    public void Handle(Message message)
    {
        if (message.type != OrvMessageType.OnDoneLoadMap || opened) return;
        opened = true;
        GameObject.GetComponentInChildren<SkeletonUIAnimationController>()?.PlayAnimationDuplicate("out", false);
        this.GetManager<MessageManager>()?.RemoveSubscriber(OrvMessageType.OnDoneLoadMap, this);
        var self = GameObject;
        ManagerContainer.Instance.DelayInvoke(() => { if (self.IsAlive()) self.SetActive(false); }, OutSeconds);
    }

    /// <summary>Soft puffs over the whole screen; parting, they drift to the sides and fade.</summary>
    private static AnimationClip CoverClip(string name, float seconds, bool loop, bool parting) => new(name, seconds, loop)
    {
        Draw = f =>
        {
            var screen = Runtime.Current.Screen;
            var t = parting ? f.Normalized : 0f;
            // Smoothstep, slow at both ends: 0.25 gives about 0.16, and 0.5 gives 0.5.
            var ease = t * t * (3 - 2 * t);
            var alpha = 1 - ease;
            if (alpha <= 0.01f) return;
            // The alpha here is (1 - ease) squared, so the backdrop clears ahead of the puffs:
            // 0.25 against their 0.5 halfway.
            f.Surface.Rect(new RectF(0, 0, screen.Width, screen.Height), new Color(236, 244, 250).WithAlpha(alpha * (1 - ease)));
            for (var i = 0; i < 18; i++)
            {
                var row = i / 6;
                var col = i % 6;
                var side = col < 3 ? -1 : 1;
                // Columns 0 to 2 leave to the left, 3 to 5 to the right. On a screen 1200 wide,
                // column 0 starts at 100 and ends at 100 - 840 = -740.
                var x = screen.Width * (col + 0.5f) / 6 + side * ease * screen.Width * 0.7f;
                var y = screen.Height * (row + 0.5f) / 3 + MathF.Sin(i * 1.7f + f.Time * 2) * 12;
                var r = screen.Height * 0.32f;
                f.Surface.Ellipse(new Vector2(x, y + r * 0.08f), new Vector2(r * 1.05f, r * 0.8f), new Color(200, 214, 228).WithAlpha(alpha));
                f.Surface.Ellipse(new Vector2(x, y), new Vector2(r, r * 0.75f), Color.White.WithAlpha(alpha));
            }
        },
    };
}
