using System.Numerics;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;
using static Skyduel.Game.Content.Art.Regions;

namespace Skyduel.Game.Content.Art;

/// <summary>The paper designs of the fifteen kites, painted in code on the kite's sail, in its own units.</summary>
public static class KiteDesigns
{
    public const int Count = 15;

    static readonly Color32 Magenta = new(226, 38, 90);
    static readonly Color32 Marigold = new(255, 196, 40);
    static readonly Color32 Saffron = new(250, 140, 24);
    static readonly Color32 Crimson = new(200, 24, 44);
    static readonly Color32 Maroon = new(118, 18, 40);
    static readonly Color32 Leaf = new(36, 150, 76);
    static readonly Color32 Lime = new(160, 212, 52);
    static readonly Color32 Teal = new(18, 156, 166);
    static readonly Color32 Sky = new(72, 172, 236);
    static readonly Color32 Royal = new(32, 70, 180);
    static readonly Color32 Night = new(18, 28, 86);
    static readonly Color32 Violet = new(112, 40, 170);
    static readonly Color32 Rose = new(255, 150, 190);
    static readonly Color32 Cream = new(250, 246, 232);
    static readonly Color32 Ink = new(26, 22, 32);

    static readonly Region WideEye = Lens(new(-1.8f, Sail.Crossing.Y), new(1.8f, Sail.Crossing.Y), 0.85f);

    /// <summary>Each design paints on a blank sheet; entry n - 1 is kite n.</summary>
    static readonly Func<Paint, Paint>[] Designs =
    [
        // Halves: the classic fighter, split down the spine, a round eye at the crossing.
        sheet => sheet.Fill(Magenta)
            .Shape(Sail.LeftHalf.Outside(), Marigold)
            .Shape(Circle(Sail.Crossing, 0.6f), Royal)
            .Shape(Circle(Sail.Crossing, 0.27f), Cream),

        // Quarters, with a small diamond where they meet.
        sheet => sheet.Fill(Cream)
            .Shape(Sail.LeftHalf.And(Sail.TopHalf), Royal)
            .Shape(Sail.LeftHalf.Or(Sail.TopHalf).Outside(), Royal)
            .Shape(Diamond(Sail.Crossing, 0.5f), Crimson),

        // Rainbow stripes across.
        sheet => Bands(sheet, 0.8f, Crimson, Saffron, Marigold, Leaf, Royal, Violet),

        // Chevrons pointing up, parallel to the top edges.
        sheet => sheet.Fill(Teal)
            .Shape(Chevrons(Sail.Top, Vector2.UnitY, 1f, 1f, 0.32f), Cream)
            .Shape(Chevrons(Sail.Top, Vector2.UnitY, 1f, 1f, 0.2f, 0.5f), Night),

        // An eye wide open across the waist.
        sheet => sheet.Fill(Saffron)
            .Shape(Sail.Tip(Sail.Bottom, 1f), Crimson)
            .Shape(WideEye.Grow(0.09f), Ink)
            .Shape(WideEye, Cream)
            .Shape(Circle(Sail.Crossing, 0.62f), Leaf)
            .Shape(Circle(Sail.Crossing, 0.3f), Ink)
            .Shape(Circle(Sail.Crossing + new Vector2(0.2f, 0.2f), 0.1f), Cream),

        // A night sky of stars.
        sheet => sheet.Fill(Night)
            .Shape(Sail.Diamond.Grow(-0.22f).Outline(0.07f), Marigold)
            .Shape(Star(Sail.Crossing, 0.78f, 0.32f, 5), Marigold)
            .Shape(Star(new(-0.5f, 1.55f), 0.28f, 0.11f, 5, 0.3f), Cream)
            .Shape(Star(new(0.55f, 1.7f), 0.2f, 0.08f, 5, -0.2f), Marigold)
            .Shape(Star(new(-1.35f, 0.35f), 0.22f, 0.09f, 5, 0.5f), Marigold)
            .Shape(Star(new(1.3f, 0.5f), 0.26f, 0.1f, 5, 0.1f), Cream)
            .Shape(Star(new(-0.6f, -0.8f), 0.24f, 0.1f, 5, -0.4f), Cream)
            .Shape(Star(new(0.55f, -1.1f), 0.3f, 0.12f, 5, 0.2f), Marigold)
            .Shape(Star(new(0f, -1.75f), 0.16f, 0.07f, 5), Cream),

        // The moon: a crescent lying back, with stars round it.
        sheet => sheet.Fill(Teal)
            .Shape(Sail.Tip(Sail.Bottom, 0.9f), Night)
            .Shape(Circle(new(0f, 0.5f), 1.2f).Except(Circle(new(0.45f, 0.85f), 1.0f)), Cream)
            .Shape(Star(new(0.55f, 0.75f), 0.36f, 0.15f, 5, 0.2f), Marigold)
            .Shape(Star(new(0.2f, 1.75f), 0.2f, 0.08f, 5, -0.3f), Marigold)
            .Shape(Star(new(1.35f, 0.2f), 0.18f, 0.07f, 5, 0.4f), Marigold),

        // A wide border with a gold pinstripe inside it.
        sheet => sheet.Fill(Leaf)
            .Shape(Sail.Border(0.5f), Magenta)
            .Shape(Sail.Diamond.Grow(-0.66f).Outline(0.1f), Marigold)
            .Shape(Circle(Sail.Crossing, 0.22f), Marigold),

        // One big sun of a circle.
        sheet => sheet.Fill(Sky)
            .Shape(Circle(new(0f, 0.2f), 1.45f), Marigold)
            .Shape(Ring(new(0f, 0.2f), 1.0f, 1.16f), Saffron)
            .Shape(Circle(new(0f, 0.2f), 0.45f), Saffron),

        // Diagonal bands, parallel to the top left edge.
        sheet => sheet.Fill(Violet)
            .Shape(Stripes(new(1f, -1f), 1.2f, 0.55f), Lime)
            .Shape(Stripes(new(1f, -1f), 1.2f, 0.1f, 0.6f), Cream),

        // A harlequin checker lined up with the edges, in a saffron border.
        sheet => sheet.Fill(Ink)
            .Shape(Checker(Sail.Crossing, 0.55f, MathF.PI / 4f), Cream)
            .Shape(Sail.Border(0.28f), Saffron),

        // A flower: two rings of petals and a ring of dots.
        sheet => sheet.Fill(Rose)
            .Shape(Around(Sail.Crossing, 16, Circle(new(0f, 1.42f), 0.07f)), Cream)
            .Shape(Around(Sail.Crossing, 8, Lens(new(0f, 0.2f), new(0f, 1.3f), 0.27f)), Magenta)
            .Shape(Around(Sail.Crossing, 8, Lens(new(0f, 0.15f), new(0f, 0.85f), 0.17f), MathF.PI / 8f), Marigold)
            .Shape(Circle(Sail.Crossing, 0.3f), Saffron)
            .Shape(Circle(Sail.Crossing, 0.12f), Magenta),

        // Fighter: coloured corner tips joined by a band down the spine.
        sheet => sheet.Fill(Cream)
            .Shape(Box(-0.22f, 3f, 0.22f, -3f), Crimson)
            .Shape(Sail.Tip(Sail.Top, 0.85f), Crimson)
            .Shape(Sail.Tip(Sail.Left, 0.75f).Or(Sail.Tip(Sail.Right, 0.75f)), Royal)
            .Shape(Sail.Tip(Sail.Bottom, 1.1f), Crimson)
            .Shape(Circle(Sail.Crossing, 0.42f), Royal)
            .Shape(Circle(Sail.Crossing, 0.18f), Cream),

        // Fighter: diamonds inside diamonds.
        sheet => Nested(sheet, 0.3f, Maroon, Marigold, Maroon, Cream, Teal),

        // Sunburst: rays from the crossing round a red heart.
        sheet => sheet.Fill(Saffron)
            .Shape(Rays(Sail.Crossing, 16), Marigold)
            .Shape(Circle(Sail.Crossing, 0.5f), Crimson)
            .Shape(Ring(Sail.Crossing, 0.5f, 0.6f), Cream),
    ];

    static readonly Texture2D[] Papers = new Texture2D[Count];

    public static bool IsKite(int kite) => kite is >= 1 and <= Count;

    /// <summary>The paper texture of kite 1 to 15, shared, and painted the first time it is shown.</summary>
    public static Texture2D Paper(int kite)
    {
        Check(kite);
        var name = "Kite_" + kite + "_Paper";
        return LazyInitializer.EnsureInitialized(ref Papers[kite - 1], () => Texture2D.Later(name, () => Designs[kite - 1](Sail.Sheet(name, Cream)).Done()));
    }

    /// <summary>A new material showing kite 1 to 15, named "Kite_" and its number.</summary>
    public static Material Material(int kite) => new("Kite_" + kite) { Shader = Shaders.Lit, Texture = Paper(kite) };

    static void Check(int kite)
    {
        if (!IsKite(kite))
        {
            throw new ArgumentOutOfRangeException(nameof(kite), kite, "Kites are numbered 1 to " + Count + ".");
        }
    }

    /// <summary>A small upright diamond with the given half size.</summary>
    static Region Diamond(Vector2 centre, float half) =>
        Polygon(centre + new Vector2(0f, half), centre + new Vector2(half, 0f), centre - new Vector2(0f, half), centre - new Vector2(half, 0f));

    /// <summary>Bands across, from the top down, one colour each; the last runs on to the bottom.</summary>
    static Paint Bands(Paint sheet, float height, params Color32[] colours)
    {
        sheet.Fill(colours[^1]);
        for (int i = colours.Length - 2; i >= 0; i--)
        {
            sheet.Shape(HalfPlane(Sail.Top - new Vector2(0f, height * (i + 1)), Vector2.UnitY), colours[i]);
        }
        return sheet;
    }

    /// <summary>Diamonds inside diamonds, each <paramref name="step"/> in from the one before, from the edge inwards.</summary>
    static Paint Nested(Paint sheet, float step, params Color32[] colours)
    {
        sheet.Fill(colours[0]);
        for (int i = 1; i < colours.Length; i++)
        {
            sheet.Shape(Sail.Diamond.Grow(-step * i), colours[i]);
        }
        return sheet;
    }
}
