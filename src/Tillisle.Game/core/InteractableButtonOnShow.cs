using Tillisle.Engine.Core;
using Tillisle.Engine.UI;

namespace Tillisle.Game.Core;

/// <summary>Makes its button usable again whenever it is shown.</summary>
public sealed class InteractableButtonOnShow : Component
{
    protected override void OnEnable()
    {
        if (GetComponent<Button>() is { } button) button.Interactable = true;
    }
}
