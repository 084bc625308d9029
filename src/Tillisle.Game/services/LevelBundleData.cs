namespace Tillisle.Game.Services;

/// <summary>A remote content label and the player level from which it is downloaded.</summary>
public sealed class LevelBundleData
{
    public int level;
    public string bundleTag = "";
}
