using Tillisle.Engine.Animation;
using Tillisle.Engine.Core;

namespace Tillisle.Game.Core;

/// <summary>
/// Plays the animations of an interface figure on track 0: a name already set is not set again
/// unless asked, queued ones follow, and a pause keeps the time scale to come back to.
/// </summary>
public sealed class SkeletonUIAnimationController : Component
{
    public string currentAnim = "";
    public float originTimeScale = 1f;
    private SkeletonGraphic? graphic;

    private AnimationTracks? State => (graphic ??= GetComponent<SkeletonGraphic>())?.Library == null ? null : graphic!.State;

    public void PlayAnimation(string name, bool loop)
    {
        if (name == currentAnim) return;
        PlayAnimationDuplicate(name, loop);
    }

    public void PlayAnimationDuplicate(string name, bool loop)
    {
        currentAnim = name;
        State?.SetAnimation(0, name, loop);
    }

    public void PlayAnimation(string name, bool loop, float timeScale)
    {
        currentAnim = name;
        var entry = State?.SetAnimation(0, name, loop);
        if (entry != null) entry.TimeScale = timeScale;
    }

    public void AddAnimation(string name, bool loop, float delay) => State?.AddAnimation(0, name, loop, delay);

    public void SetMachineSkin(string skin) => State?.SetSkin(skin);

    public void Pause()
    {
        if (State is not { } state) return;
        originTimeScale = state.TimeScale;
        state.TimeScale = 0;
    }

    public void Resume()
    {
        if (State is { } state) state.TimeScale = originTimeScale;
    }

    /// <summary>Our figures are drawn from their pose every frame; nothing to rebuild.</summary>
    public void UpdateMesh() { }
}
