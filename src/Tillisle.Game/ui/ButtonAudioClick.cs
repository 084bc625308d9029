/*
 * Adds a click sound to the Button on the same object, and does nothing if there is none.
 */
using Tillisle.Engine.Audio;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;

namespace Tillisle.Game.UI;

/// <summary>Beside a button: its clicks play <see cref="clickClip"/>.</summary>
public sealed class ButtonAudioClick : Component
{
    public AudioClip? clickClip = GameSounds.Get(GameSounds.Tap);

    protected override void Start()
    {
        GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            // The clip is read at each click, so a clip set later is used, and null is silent.
            if (clickClip != null) this.GetManager<AudioManager>()?.PlaySfx(clickClip);
        });
    }
}
