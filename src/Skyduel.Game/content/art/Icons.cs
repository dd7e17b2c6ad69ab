/*
 * Makes the small textures the HUD shows by chaining shapes onto a Paint sheet and closing the
 * chain with Done. The pictures are property initialisers, so constructing one Icons creates the
 * whole set, and Shared delays that to its first read and then hands out the same instance.
 * Positions and sizes are fractions of the picture, with y running down. StarPoints and TurnArrow
 * work out the shapes that are easier to compute than to list, and they are static because an
 * initialiser cannot call an instance method.
 */
using System.Numerics;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>The HUD's white icons, drawn once and tinted where they are used.</summary>
public sealed class Icons
{
    /// <summary>
    /// Static fields initialise in the order written, so White and Clear are not yet set here. The
    /// Lazy puts the constructor off until Shared is read, when both have their values; a plain new
    /// Icons() on this line would paint with default colours.
    /// </summary>
    static readonly Lazy<Icons> SharedIcons = new(() => new Icons());

    /// <summary>The one set every scene build uses, so a restart paints nothing again.</summary>
    public static Icons Shared => SharedIcons.Value;

    static readonly Color32 White = Color32.White;
    /// <summary>
    /// Transparent but still white, so a blend between a shape and its empty ground changes the
    /// alpha and leaves the colour alone.
    /// </summary>
    static readonly Color32 Clear = new(255, 255, 255, 0);

    public Texture2D ArrowUp { get; } = Paint.New("Icon_ArrowUp", 64, Clear)
        .Polygon(White, new(0.5f, 0.08f), new(0.9f, 0.52f), new(0.64f, 0.52f), new(0.64f, 0.92f), new(0.36f, 0.92f), new(0.36f, 0.52f), new(0.1f, 0.52f))
        .Done();

    /// <summary>
    /// The lower chevron is the upper one moved down by 0.35.
    /// </summary>
    public Texture2D Chevrons { get; } = Paint.New("Icon_Chevrons", 64, Clear)
        .Polygon(White, new(0.5f, 0.1f), new(0.88f, 0.45f), new(0.74f, 0.57f), new(0.5f, 0.35f), new(0.26f, 0.57f), new(0.12f, 0.45f))
        .Polygon(White, new(0.5f, 0.45f), new(0.88f, 0.8f), new(0.74f, 0.92f), new(0.5f, 0.7f), new(0.26f, 0.92f), new(0.12f, 0.8f))
        .Done();

    public Texture2D Kite { get; } = Paint.New("Icon_Kite", 64, Clear)
        .Polygon(White, new(0.5f, 0.04f), new(0.86f, 0.4f), new(0.5f, 0.84f), new(0.14f, 0.4f))
        .Line(new(0.5f, 0.84f), new(0.44f, 0.96f), 0.05f, White)
        .Done();

    /// <summary>A kite tumbling away, its string snapped: a won fight.</summary>
    public Texture2D CutKite { get; } = Paint.New("Icon_CutKite", 64, Clear)
        .Polygon(White, new(0.62f, 0.04f), new(0.94f, 0.44f), new(0.52f, 0.76f), new(0.22f, 0.34f))
        .Line(new(0.52f, 0.76f), new(0.4f, 0.86f), 0.05f, White)
        .Line(new(0.3f, 0.9f), new(0.06f, 0.98f), 0.05f, White)
        .Done();

    /// <summary>A coin with a rim, tinted gold where it is used.</summary>
    public Texture2D Coin { get; } = Paint.New("Icon_Coin", 64, Clear)
        .Circle(new(0.5f, 0.5f), 0.44f, White)
        .Ring(new(0.5f, 0.5f), 0.28f, 0.34f, new Color32(190, 190, 190))
        .Done();

    public Texture2D Star { get; } = Paint.New("Icon_Star", 64, Clear)
        .Polygon(White, StarPoints())
        .Done();

    /// <summary>
    /// Points along +x when unturned, so a rotation applied to it starts from there.
    /// </summary>
    public Texture2D WindArrow { get; } = Paint.New("Icon_Wind", 64, Clear)
        .Polygon(White, new(0.95f, 0.5f), new(0.62f, 0.2f), new(0.62f, 0.4f), new(0.08f, 0.4f), new(0.08f, 0.6f), new(0.62f, 0.6f), new(0.62f, 0.8f))
        .Done();

    public Texture2D Steady { get; } = Paint.New("Icon_Steady", 64, Clear)
        .Ring(new(0.5f, 0.5f), 0.26f, 0.4f, White)
        .Circle(new(0.5f, 0.5f), 0.12f, White)
        .Done();

    public Texture2D Pause { get; } = Paint.New("Icon_Pause", 64, Clear)
        .Rect(0.26f, 0.2f, 0.42f, 0.8f, White)
        .Rect(0.58f, 0.2f, 0.74f, 0.8f, White)
        .Done();

    public Texture2D RollLeft { get; } = TurnArrow("Icon_RollLeft", anticlockwise: true);

    public Texture2D RollRight { get; } = TurnArrow("Icon_RollRight", anticlockwise: false);

    public Texture2D Ring { get; } = Paint.New("Icon_Ring", 128, Clear)
        .Ring(new(0.5f, 0.5f), 0.4f, 0.48f, White)
        .Done();

    /// <summary>A burst of twelve rays, soft at their tips, for a reward to shine in front of.</summary>
    public Texture2D Shine { get; } = Paint.New("Icon_Shine", 128, Clear)
        .Shade(p =>
        {
            var d = p - new Vector2(0.5f);
            // Doubled so that r is 0 in the middle and 1 at the middle of an edge; the corners go
            // past 1 and are clamped to no alpha below.
            float r = d.Length() * 2f;
            // The cosine peaks every 30 degrees, and its negative half is cut to 0 to leave gaps
            // between the rays.
            float rays = MathF.Max(0f, MathF.Cos(MathF.Atan2(d.Y, d.X) * 12f));
            // Cubing narrows the rays: a value of 0.5 drops to 0.125.
            return White.WithAlpha(MathF.Pow(rays, 3f) * MathF.Max(0f, 1f - r) * 0.9f);
        })
        .Done();

    /// <summary>
    /// Kept by hand: an icon added above must be listed here too.
    /// </summary>
    public IEnumerable<Texture2D> All =>
        [ArrowUp, Chevrons, Kite, CutKite, Coin, Star, WindArrow, Steady, Pause, RollLeft, RollRight, Ring, Shine];

    static Vector2[] StarPoints()
    {
        var points = new Vector2[10];
        for (int i = 0; i < points.Length; i++)
        {
            // Steps of 36 degrees from straight up: i = 0 gives -90 degrees, and so the point
            // (0.5, 0.08).
            float angle = (i * MathF.PI / 5f) - (MathF.PI / 2f);
            float radius = i % 2 == 0 ? 0.46f : 0.2f;
            // The centre sits at 0.54 because a five-pointed star reaches less far down than up:
            // it spans about 0.08 to 0.91.
            points[i] = new Vector2(0.5f + (MathF.Cos(angle) * radius), 0.54f + (MathF.Sin(angle) * radius));
        }
        return points;
    }

    /// <summary>A circular arrow round the middle, open at the top, its head showing the way of the turn.</summary>
    static Texture2D TurnArrow(string name, bool anticlockwise)
    {
        var centre = new Vector2(0.5f, 0.52f);
        const float radius = 0.3f;
        const float gapStart = 60f;
        const float gapEnd = 120f;
        float head = anticlockwise ? gapEnd : gapStart;
        float rad = head * MathF.PI / 180f;
        // Angles run anticlockwise from +x; the picture's y runs down.
        var tip = centre + (new Vector2(MathF.Cos(rad), -MathF.Sin(rad)) * radius);
        var tangent = new Vector2(-MathF.Sin(rad), -MathF.Cos(rad)) * (anticlockwise ? 1f : -1f);
        var outward = new Vector2(MathF.Cos(rad), -MathF.Sin(rad));
        return Paint.New(name, 64, Clear)
            .Shape(p =>
            {
                var d = p - centre;
                // Atan2 gives -180 to 180, and adding 360 before the remainder maps that to 0 up
                // to 360: straight down is -90 and becomes 270.
                float angle = (MathF.Atan2(-d.Y, d.X) * 180f / MathF.PI + 360f) % 360f;
                float r = d.Length();
                return r is >= radius - 0.07f and <= radius + 0.07f && (angle < gapStart || angle > gapEnd);
            }, White)
            .Polygon(White, tip + (tangent * 0.2f), tip + (outward * 0.17f), tip - (outward * 0.17f))
            .Done();
    }
}
