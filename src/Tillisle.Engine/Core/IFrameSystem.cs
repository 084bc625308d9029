namespace Tillisle.Engine.Core;

/// <summary>A per-frame engine service (tweens, audio, pointer events) stepped by the runtime in a fixed phase.</summary>
public interface IFrameSystem
{
    /// <summary>Lower runs first.</summary>
    int Order { get; }
    void Tick(Runtime runtime);
}
