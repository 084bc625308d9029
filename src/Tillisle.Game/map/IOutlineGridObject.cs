namespace Tillisle.Game.Map;

/// <summary>A tappable object that can show an outline; at most one is outlined at a time.</summary>
public interface IOutlineGridObject
{
    void SetOutline(bool isActive);
}
