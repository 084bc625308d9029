namespace Tillisle.Game.Core.Art;

/// <summary>
/// Seeded randomness for art: the same seed draws the same picture on every run and machine
/// (our own generator, not one whose sequence a runtime update may change).
/// </summary>
public sealed class ArtRandom
{
    private uint state;

    public ArtRandom(int seed) => state = Mix((uint)seed ^ 0x9E3779B9u) | 1;

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    public int Int(int min, int maxExclusive) => min + (int)(Next() * (maxExclusive - min));

    /// <summary>A fixed value in 0..1 for a grid point.</summary>
    public static float Hash01(int x, int y, int seed)
    {
        var h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
        return (Mix(h) & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Smooth noise in 0..1 along one axis.</summary>
    public static float Smooth1D(float t, int seed)
    {
        var i = (int)MathF.Floor(t);
        var f = t - i;
        f = f * f * (3 - 2 * f);
        return Hash01(i, 7, seed) * (1 - f) + Hash01(i + 1, 7, seed) * f;
    }

    private static uint Mix(uint h)
    {
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        return h ^ (h >> 15);
    }
}
