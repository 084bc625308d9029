namespace Tillisle.Game.Core.Art;

/// <summary>What the worker is doing in a frame of its art.</summary>
public enum WorkerPose
{
    Idle,
    Walk,
    Harvest,
}
