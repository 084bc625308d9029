namespace Tillisle.Game.Progression;

/// <summary>A dialog speaker: the portraits while listening and while speaking, and the name on the plate.</summary>
public sealed class CharacterInfo
{
    public string inactiveSprite = "";
    public string activeSprite = "";
    public string name = "";
}
