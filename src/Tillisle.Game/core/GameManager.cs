namespace Tillisle.Game.Core;

/// <summary>A long-lived service registered in the manager container under the type it reports.</summary>
public abstract class GameManager
{
    /// <summary>Called once by the container, in group order.</summary>
    public abstract void Initialize();

    /// <summary>The type the manager is registered under; every manager reports its own class.</summary>
    public abstract Type GetManagerType();
}
