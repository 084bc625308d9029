/*
 * Folds values into one running hash, begun by Of, extended by chained Add calls and read through
 * Value; the same values in another order generally give another result.
 */
using System.Numerics;

namespace Tillisle.Desktop;

/// <summary>A 64-bit fingerprint of a drawing call's values (FNV-1a over 32-bit words, mixed at the end).</summary>
internal struct Fingerprint
{
    private ulong h;

    public static Fingerprint Of(int kind) => new Fingerprint { h = 0xCBF29CE484222325UL }.Add(kind);

    /// <summary>
    /// Changes this struct and returns a copy, so a call works chained or as a statement.
    /// </summary>
    public Fingerprint Add(int v)
    {
        h = (h ^ (uint)v) * 0x100000001B3UL;
        return this;
    }

    public Fingerprint Add(long v) => Add((int)v).Add((int)(v >> 32));
    public Fingerprint Add(float v) => Add(BitConverter.SingleToInt32Bits(v));
    public Fingerprint Add(Vector2 v) => Add(v.X).Add(v.Y);

    public Fingerprint Add(string s)
    {
        // The length first keeps "ab", "c" apart from "a", "bc".
        Add(s.Length);
        foreach (var c in s) Add(c);
        return this;
    }

    public readonly ulong Value
    {
        get
        {
            var x = h;
            x ^= x >> 33;
            x *= 0xFF51AFD7ED558CCDUL;
            x ^= x >> 33;
            return x;
        }
    }
}
