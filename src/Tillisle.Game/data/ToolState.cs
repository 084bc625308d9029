using Tillisle.Game.Core;

namespace Tillisle.Game.Data;

/// <summary>One unit of a building's crafting queue: the tool and the game-clock second its crafting starts.</summary>
public sealed class ToolState
{
    public string id = "";
    public int timeStampCreate;

    public ToolState() { }

    public ToolState(string id)
    {
        this.id = id ?? "";
        timeStampCreate = TimeManager.UnixTimeNow;
    }
}
