using Tillisle.Engine.Core;

namespace Tillisle.Game.UI;

/// <summary>A connection-error popup that nothing opens; the clock's reconnect popup does this work.</summary>
public sealed class PopupConnectionError : Component
{
    public void Reconnect() { }
}
