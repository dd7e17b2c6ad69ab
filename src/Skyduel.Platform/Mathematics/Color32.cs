/*
 * Keeps a colour as four bytes and works channel by channel, alpha included; float inputs are
 * rounded and clamped, while blending and tinting drop fractions.
 */
namespace Skyduel.Platform.Mathematics;

/// <summary>An RGBA colour with 8 bits a channel.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0);
    public static readonly Color32 Clear = new(0, 0, 0, 0);
    public static readonly Color32 Red = new(255, 0, 0);
    public static readonly Color32 Blue = new(0, 0, 255);

    public static Color32 FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public Color32 WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>
    /// The cast cuts fractions off, so halfway from 0 to 255 gives 127. Keep t within 0 to 1, as
    /// nothing here clamps it.
    /// </summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t) => new(
        (byte)(a.R + ((b.R - a.R) * t)),
        (byte)(a.G + ((b.G - a.G) * t)),
        (byte)(a.B + ((b.B - a.B) * t)),
        (byte)(a.A + ((b.A - a.A) * t)));

    /// <summary>Channel-wise product, as a tint multiplies a texture.</summary>
    public static Color32 operator *(Color32 a, Color32 b) => new(
        (byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>
    /// Clamping before the cast keeps out-of-range input at the nearest end: 1.2 scales to 306 and
    /// becomes 255.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
