using Tillisle.Game.Data;

namespace Tillisle.Game.World;

/// <summary>One job in a worker's queue: what it will cost when it completes, and how it starts.</summary>
public sealed class MineralHarvestCommand
{
    public readonly CountObject cost;
    public readonly Action? onActivate;

    public MineralHarvestCommand(CountObject cost, Action? onActivate)
    {
        this.cost = cost;
        this.onActivate = onActivate;
    }

    /// <summary>Set once the job has left the queue; a finished job cannot advance the queue again.</summary>
    public bool IsDone { get; internal set; }

    public void Activate() => onActivate?.Invoke();
}
