using Tillisle.Engine.Core;
using Tillisle.Engine.UI;

namespace Tillisle.Game.Progression;

/// <summary>A dimmed part of the screen that a tutorial step keeps closed: a tap on it says to finish the step first.</summary>
public sealed class TutorialLockPiece : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e) => TutorialHelper.ClickOutside();
}
