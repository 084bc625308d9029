namespace Tillisle.Game.Core;

/// <summary>Managers initialised together; the container waits one frame after each group.</summary>
public sealed class ManagerGroup
{
    public List<GameManager?> managers = new();

    public ManagerGroup(params GameManager?[] managers) => this.managers.AddRange(managers);
}
