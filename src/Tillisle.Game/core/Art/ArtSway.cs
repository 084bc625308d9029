namespace Tillisle.Game.Core.Art;

/// <summary>
/// How far each kind of plant sways at its top, in world units: tall trees most, bushes and crops a little;
/// stumps, rocks and buildings stand still.
/// </summary>
public static class ArtSway
{
    private static readonly Dictionary<string, float> Amplitudes = new(StringComparer.Ordinal)
    {
        ["tree"] = 0.045f,
        ["pine"] = 0.04f,
        ["bush"] = 0.02f,
        ["berry_bush"] = 0.02f,
    };

    /// <summary>The crops' sway at their tallest stage.</summary>
    public const float Crop = 0.025f;

    public static float Of(string kind) => Amplitudes.GetValueOrDefault(kind);
}
