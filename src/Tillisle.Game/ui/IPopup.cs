namespace Tillisle.Game.UI;

/// <summary>A popup of the scene's registry: set up once, right after it is made and before it is hidden.</summary>
public interface IPopup
{
    void Initialize();
}
