/*
 * Paints shapes into a texture by asking, for sample points in each pixel, whether they lie
 * inside. The shape methods only supply that test; Shape counts the hits and Blend lays the colour
 * over what is there, so later shapes cover earlier ones. Calls change one texture in place and
 * return the same Paint for chaining. Done comes last, since it reports the changed pixels to the
 * texture.
 */
using System.Numerics;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Scenes;

/// <summary>Draws shapes into a texture, smoothing their edges; coordinates are fractions of the texture (0 to 1), y down.</summary>
public sealed class Paint(Texture2D texture)
{
    /// <summary>
    /// Per axis, so 16 points a pixel and coverage in steps of 1/16; doubling it makes four times
    /// the work.
    /// </summary>
    const int Samples = 4;

    public Texture2D Texture { get; } = texture;

    public static Paint New(string name, int size, Color32 background) => New(name, size, size, background);

    public static Paint New(string name, int width, int height, Color32 background)
    {
        var paint = new Paint(new Texture2D(name, width, height));
        paint.Fill(background);
        return paint;
    }

    /// <summary>
    /// Replaces every pixel, alpha included, without blending, so it wipes out shapes drawn before
    /// it.
    /// </summary>
    public Paint Fill(Color32 color)
    {
        Array.Fill(Texture.Pixels, color);
        return this;
    }

    /// <summary>Covers every point for which <paramref name="inside"/> holds.</summary>
    public Paint Shape(Func<Vector2, bool> inside, Color32 color)
    {
        int w = Texture.Width;
        int h = Texture.Height;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // Samples sit in the middle of their cells, at 0.125, 0.375, 0.625 and
                        // 0.875 of the pixel.
                        var p = new Vector2((x + ((sx + 0.5f) / Samples)) / w, (y + ((sy + 0.5f) / Samples)) / h);
                        if (inside(p))
                        {
                            hits++;
                        }
                    }
                }
                if (hits > 0)
                {
                    Blend(x, y, color, hits / (float)(Samples * Samples));
                }
            }
        }
        return this;
    }

    public Paint Polygon(Color32 color, params Vector2[] corners) => Shape(p => InsidePolygon(p, corners), color);

    /// <summary>
    /// The radius is a fraction of each side, so a circle is round only on a square texture: 0.25
    /// on 256 by 128 reaches 64 pixels across but 32 down.
    /// </summary>
    public Paint Circle(Vector2 center, float radius, Color32 color) =>
        Shape(p => Vector2.DistanceSquared(p, center) <= radius * radius, color);

    public Paint Ring(Vector2 center, float inner, float outer, Color32 color) =>
        Shape(p => Vector2.Distance(p, center) is var d && d >= inner && d <= outer, color);

    public Paint Rect(float x0, float y0, float x1, float y1, Color32 color) =>
        Shape(p => p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1, color);

    /// <summary>A straight band of the given width between two points.</summary>
    public Paint Line(Vector2 from, Vector2 to, float width, Color32 color) =>
        Shape(p => DistanceToSegment(p, from, to) <= width * 0.5f, color);

    public Texture2D Done()
    {
        Texture.Changed();
        return Texture;
    }

    /// <summary>
    /// Lays the colour over the pixel, with coverage thinning its alpha. Opaque white at coverage
    /// 0.5 over opaque black gives alpha 1 and a mix of 127.5, stored as 127.
    /// </summary>
    void Blend(int x, int y, Color32 color, float coverage)
    {
        var under = Texture[x, y];
        float a = coverage * (color.A / 255f);
        float outA = a + ((under.A / 255f) * (1f - a));
        // Both layers are fully transparent; going on would divide by zero in Mix.
        if (outA <= 0f)
        {
            return;
        }
        float Mix(byte top, byte bottom) => ((top * a) + (bottom * (under.A / 255f) * (1f - a))) / outA;
        Texture[x, y] = new Color32(
            (byte)Math.Clamp(Mix(color.R, under.R), 0f, 255f),
            (byte)Math.Clamp(Mix(color.G, under.G), 0f, 255f),
            (byte)Math.Clamp(Mix(color.B, under.B), 0f, 255f),
            (byte)Math.Clamp(outA * 255f, 0f, 255f));
    }

    /// <summary>
    /// Counts the edges to the right of the point: an odd count means inside. Starting j at the
    /// last corner closes the outline. Level edges fail the first test, so the division never meets
    /// a zero height.
    /// </summary>
    static bool InsidePolygon(Vector2 p, Vector2[] corners)
    {
        bool inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var a = corners[i];
            var b = corners[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>
    /// Clamping t keeps the nearest point on the segment, which gives lines round ends reaching
    /// half a width past both points. The tiny floor covers equal points, where the line becomes a
    /// dot.
    /// </summary>
    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
