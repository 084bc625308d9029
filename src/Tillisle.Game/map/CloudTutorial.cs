using Tillisle.Engine.Core;
using Tillisle.Game.Core;

namespace Tillisle.Game.Map;

/// <summary>Scene data on tutorial clouds: the event and id a tutorial step names. No behaviour of its own.</summary>
public sealed class CloudTutorial : Component
{
    public OrvMessageType eventToDisappear;
    public string id = "";
}
