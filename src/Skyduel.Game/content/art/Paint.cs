using System.Numerics;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// Draws shapes into a texture, smoothing their edges. Coordinates are fractions of the texture (0 to 1, y down),
/// or the units of a model's surface for a picture made with <see cref="Area"/>.
/// </summary>
public sealed class Paint
{
    const int Samples = 4;

    // Where the unit point (0, 0) lands, in pixels, and how many pixels one unit spans along each axis.
    readonly Vector2 origin;
    readonly Vector2 pixelsPerUnit;
    readonly float edgePixels;

    Paint(Texture2D texture, Vector2 origin, Vector2 pixelsPerUnit)
    {
        Texture = texture;
        this.origin = origin;
        this.pixelsPerUnit = pixelsPerUnit;
        edgePixels = MathF.Min(MathF.Abs(pixelsPerUnit.X), MathF.Abs(pixelsPerUnit.Y));
    }

    public Texture2D Texture { get; }

    public static Paint New(string name, int size, Color32 background) => New(name, size, size, background);

    public static Paint New(string name, int width, int height, Color32 background) =>
        new Paint(new Texture2D(name, width, height), Vector2.Zero, new Vector2(width, height)).Fill(background);

    /// <summary>
    /// A picture of the area between <paramref name="left"/> and <paramref name="right"/>, <paramref name="top"/> and
    /// <paramref name="bottom"/> of a surface drawn in its own units, y up, at the given sharpness.
    /// </summary>
    public static Paint Area(string name, float left, float top, float right, float bottom, float pixelsPerUnit, Color32 background)
    {
        int width = (int)MathF.Round((right - left) * pixelsPerUnit);
        int height = (int)MathF.Round((top - bottom) * pixelsPerUnit);
        var scale = new Vector2(width / (right - left), -height / (top - bottom));
        return new Paint(new Texture2D(name, width, height), new Vector2(-left, -top) * scale, scale).Fill(background);
    }

    public Paint Fill(Color32 color)
    {
        Array.Fill(Texture.Pixels, color);
        return this;
    }

    /// <summary>Covers every point for which <paramref name="inside"/> holds, trying 16 points a pixel.</summary>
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
                        if (inside(ToUnits(x + ((sx + 0.5f) / Samples), y + ((sy + 0.5f) / Samples))))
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

    /// <summary>
    /// Covers a region, each pixel by how much of it lies inside. Along a row, a pixel's distance from the edge
    /// tells how many of the next pixels lie wholly on the same side, so those are filled or passed over unasked.
    /// </summary>
    public Paint Shape(Region region, Color32 color)
    {
        int w = Texture.Width;
        int h = Texture.Height;
        float pixelsPerStep = edgePixels / MathF.Abs(pixelsPerUnit.X);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w;)
            {
                float distance = region(ToUnits(x + 0.5f, y + 0.5f)) * edgePixels;
                float coverage = Math.Clamp(0.5f - distance, 0f, 1f);
                int run = 1 + Math.Max(0, (int)((MathF.Abs(distance) - 0.5f) / pixelsPerStep));
                int end = Math.Min(w, x + (coverage >= 1f ? run : 1));
                for (; x < end; x++)
                {
                    Blend(x, y, color, coverage);
                }
                if (coverage <= 0f)
                {
                    x = Math.Min(w, x - 1 + run);
                }
            }
        }
        return this;
    }

    /// <summary>Lays a colour over every pixel, as a function of where it is: grain, sheen, shading.</summary>
    public Paint Shade(Func<Vector2, Color32> colour)
    {
        for (int y = 0; y < Texture.Height; y++)
        {
            for (int x = 0; x < Texture.Width; x++)
            {
                var c = colour(ToUnits(x + 0.5f, y + 0.5f));
                Blend(x, y, c with { A = 255 }, c.A / 255f);
            }
        }
        return this;
    }

    public Paint Polygon(Color32 color, params Vector2[] corners) => Shape(Regions.Polygon(corners), color);

    public Paint Circle(Vector2 center, float radius, Color32 color) => Shape(Regions.Circle(center, radius), color);

    public Paint Ring(Vector2 center, float inner, float outer, Color32 color) => Shape(Regions.Ring(center, inner, outer), color);

    public Paint Rect(float x0, float y0, float x1, float y1, Color32 color) => Shape(Regions.Box(x0, y0, x1, y1), color);

    /// <summary>A straight band of the given width between two points.</summary>
    public Paint Line(Vector2 from, Vector2 to, float width, Color32 color) => Shape(Regions.Line(from, to, width), color);

    public Texture2D Done()
    {
        Texture.Changed();
        return Texture;
    }

    Vector2 ToUnits(float pixelX, float pixelY) => (new Vector2(pixelX, pixelY) - origin) / pixelsPerUnit;

    void Blend(int x, int y, Color32 color, float coverage)
    {
        if (coverage <= 0f)
        {
            return;
        }
        if (coverage >= 1f && color.A == 255)
        {
            Texture[x, y] = color;
            return;
        }
        var under = Texture[x, y];
        float a = coverage * (color.A / 255f);
        float outA = a + ((under.A / 255f) * (1f - a));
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
}
