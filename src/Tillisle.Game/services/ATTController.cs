using Tillisle.Engine.Core;

namespace Tillisle.Game.Services;

/// <summary>The tracking-consent step; the desktop has none to ask, so it is done when it wakes.</summary>
public sealed class ATTController : Component
{
    public bool HasInit { get; private set; }

    protected override void Awake()
    {
        SingleInstance.Register(this, surviveScenes: true);
        HasInit = true;
    }

    protected override void OnDestroy() => SingleInstance.Unregister(this);
}
