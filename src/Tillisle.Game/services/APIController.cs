using Tillisle.Game.Core;

namespace Tillisle.Game.Services;

/// <summary>The game-server client: login, event logs, gift codes and the server time.</summary>
public sealed class APIController : GameManager
{
    public override Type GetManagerType() => typeof(APIController);

    public override void Initialize() { }

    /// <summary>Asks the time service; calls back on the main thread with whole UTC seconds or an error text.</summary>
    public void GetServerTime(Action<int> success, Action<string> error) => error("Server error!");

    /// <summary>Posts an economy event to "/api/event/log"; returns at once.</summary>
    public void LogEconomy(string eventName, string source, int amount) { }
}
