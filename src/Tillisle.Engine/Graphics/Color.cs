/*
 * Holds an 8-bit RGBA colour and the arithmetic on it. Shade, WithAlpha and Lerp work in floats
 * and finish in Clamp, which rounds and limits to 0..255, while Multiply stays in integers and
 * truncates. Each operation returns a new value, since the struct is readonly.
 */
using System.Globalization;

namespace Tillisle.Engine.Graphics;

/// <summary>An RGBA colour, one byte per channel.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Transparent = new(0, 0, 0, 0);
    public static readonly Color Grey = new(128, 128, 128);

    /// <summary>"8CCB5E" or "#8CCB5E" or with alpha "8CCB5E80".</summary>
    public static Color FromHex(string hex)
    {
        hex = hex.TrimStart('#');
        var v = uint.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Eight digits carry alpha in the lowest byte; with any other length the low 24 bits are
        // taken as RGB and alpha stays 255.
        return hex.Length == 8
            ? new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>The colour with its RGB scaled (a shaded face).</summary>
    public Color Shade(float factor) =>
        new(Clamp(R * factor), Clamp(G * factor), Clamp(B * factor), A);

    public Color WithAlpha(float alpha) => this with { A = Clamp(alpha * 255f) };

    public Color Multiply(Color other) =>
        new((byte)(R * other.R / 255), (byte)(G * other.G / 255), (byte)(B * other.B / 255), (byte)(A * other.A / 255));

    public static Color Lerp(Color a, Color b, float t) =>
        new(Clamp(a.R + (b.R - a.R) * t), Clamp(a.G + (b.G - a.G) * t), Clamp(a.B + (b.B - a.B) * t), Clamp(a.A + (b.A - a.A) * t));

    private static byte Clamp(float v) => (byte)Math.Clamp(MathF.Round(v), 0, 255);
}
