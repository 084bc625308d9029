namespace Tillisle.Game.Data;

/// <summary>An asset key without an asset of its own and the key of the asset shown for it ("DuplicateAssetKey").</summary>
public sealed class DuplicateAssetMapping
{
    public string duplicateAssetKey = "";
    public string sourceKey = "";
}
