using System.Numerics;
using Skyduel.Game.Flight;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;
using static Skyduel.Game.Content.Art.Regions;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// The looks of the eleven reels: the frame's wheels and handles, the string wound on the drum in the reel's own
/// colour, and for the grand reels (8 to 11) the metal cage round the spool.
/// </summary>
public static class ReelDesigns
{
    public const int Count = ReelColors.Count;
    public const int FirstGrand = 8;

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    static readonly Color32 Pine = new(226, 190, 136);
    static readonly Color32 PineLate = new(178, 128, 78);
    static readonly Color32 Walnut = new(124, 78, 46);
    static readonly Color32 WalnutLate = new(70, 40, 24);
    static readonly Color32 Ebony = new(46, 38, 36);
    static readonly Color32 EbonyLate = new(18, 14, 14);
    static readonly Color32 Rosewood = new(140, 54, 42);
    static readonly Color32 RosewoodLate = new(80, 24, 22);
    static readonly Color32 Brass = new(212, 168, 72);
    static readonly Color32 Gold = new(236, 190, 70);
    static readonly Color32 Silver = new(206, 210, 218);
    static readonly Color32 Copper = new(200, 110, 64);
    static readonly Color32 Cream = new(246, 238, 218);
    static readonly Color32 Lacquer = new(186, 22, 34);
    static readonly Color32 Jade = new(28, 128, 72);
    static readonly Color32 Indigo = new(34, 66, 170);
    static readonly Color32 Saffron = new(246, 140, 26);
    static readonly Color32 Magenta = new(210, 30, 110);
    static readonly Color32 Jet = new(24, 22, 28);
    static readonly Color32 Royal = new(92, 34, 140);
    static readonly Color32 Ruby = new(214, 22, 60);
    static readonly Color32 Emerald = new(24, 180, 96);
    static readonly Color32 Sapphire = new(36, 92, 220);
    static readonly Color32 Turquoise = new(40, 196, 190);

    /// <summary>
    /// Each design paints a wheel face and sets its rims and handles; entry n - 1 is reel n. Every picture of a reel is
    /// painted the first time it is shown.
    /// </summary>
    static readonly Func<Paint, Paint>[] Frames =
    [
        // Plain pine, a darker rim.
        face => face.Shade(Finishes.Wood(Pine, PineLate, 9f, 0.05f))
            .Shape(Ring(Centre, 0.45f, 0.5f), PineLate)
            .Hub(PineLate).Edges(PineLate, Pine),

        // Walnut with a cream inlay ring.
        face => face.Shade(Finishes.Wood(Walnut, WalnutLate, 7f, 0.08f))
            .Shape(Ring(Centre, 0.34f, 0.37f), Cream)
            .Hub(Cream).Edges(WalnutLate, Walnut),

        // Red lacquer ringed with gold.
        face => face.Fill(Lacquer)
            .Shape(Ring(Centre, 0.41f, 0.45f), Gold)
            .Shape(Ring(Centre, 0.27f, 0.29f), Gold)
            .Glossy().Hub(Gold).Edges(Gold, Jet),

        // Green lacquer with white polka dots.
        face => face.Fill(Jade)
            .Shape(Around(Centre, 12, Circle(new(0f, 0.37f), 0.045f)), Cream)
            .Shape(Around(Centre, 6, Circle(new(0f, 0.23f), 0.035f), MathF.PI / 6f), Cream)
            .Glossy().Hub(Cream).Edges(Cream, Jade),

        // Blue and white stripes.
        face => face.Fill(Cream)
            .Shape(Stripes(Vector2.UnitX, 0.14f, 0.07f), Indigo)
            .Shape(Ring(Centre, 0.46f, 0.5f), Indigo)
            .Hub(Indigo).Edges(Indigo, Cream),

        // Saffron with magenta spokes.
        face => face.Fill(Saffron)
            .Shape(Rays(Centre, 16).And(Circle(Centre, 0.44f)), Magenta)
            .Shape(Ring(Centre, 0.44f, 0.5f), Magenta)
            .Glossy().Hub(Magenta).Edges(Magenta, Saffron),

        // Black lacquer, a ring of gold dots, a red heart.
        face => face.Fill(Jet)
            .Shape(Around(Centre, 16, Circle(new(0f, 0.42f), 0.032f)), Gold)
            .Shape(Circle(Centre, 0.2f), Lacquer)
            .Glossy().Hub(Gold).Edges(Gold, Jet),

        // Polished brass, turned.
        face => face.Shade(Finishes.Turned(Brass, Centre))
            .Shape(Ring(Centre, 0.47f, 0.5f), Gold)
            .Hub(Gold).Edges(Brass, Brass),

        // Ebony inlaid with silver rings.
        face => face.Shade(Finishes.Wood(Ebony, EbonyLate, 11f, 0.06f))
            .Shape(Ring(Centre, 0.43f, 0.46f), Silver)
            .Shape(Ring(Centre, 0.31f, 0.33f), Silver)
            .Shape(Around(Centre, 8, Circle(new(0f, 0.38f), 0.022f)), Silver)
            .Hub(Silver).Edges(Silver, Ebony),

        // Rosewood banded with copper.
        face => face.Shade(Finishes.Wood(Rosewood, RosewoodLate, 8f, 0.1f))
            .Shape(Ring(Centre, 0.4f, 0.46f), Copper)
            .Shape(Ring(Centre, 0.2f, 0.23f), Copper)
            .Hub(Copper).Edges(Copper, Rosewood),

        // Royal purple with a gold flower and stones.
        face => face.Fill(Royal)
            .Shape(Around(Centre, 8, Lens(new(0f, 0.1f), new(0f, 0.4f), 0.07f)), Gold)
            .Shape(Around(Centre, 8, Circle(new(0f, 0.44f), 0.03f), MathF.PI / 8f), Ruby)
            .Shape(Around(Centre, 8, Circle(new(0f, 0.44f), 0.03f)), Emerald)
            .Glossy().Hub(Gold).Edges(Gold, Gold),
    ];

    /// <summary>Each grand reel's cage: its metal and its three stones; entry n - 8 is reel n.</summary>
    static readonly (Color32 Metal, Color32[] Stones)[] Cages =
    [
        (Gold, [Gold, Gold, Gold]),
        (Silver, [Sapphire, Silver, Sapphire]),
        (Copper, [Turquoise, Copper, Turquoise]),
        (Gold, [Ruby, Emerald, Sapphire]),
    ];

    static readonly Texture2D[] FrameTextures = new Texture2D[Count];
    static readonly Texture2D[] StringTextures = new Texture2D[Count];
    static readonly Texture2D[] CageTextures = new Texture2D[Cages.Length];

    public static bool IsReel(int reel) => ReelColors.IsReel(reel);

    public static bool IsGrand(int reel) => reel is >= FirstGrand and <= Count;

    /// <summary>A new material for the frame of reel 1 to 11, named "Reel_" and its number.</summary>
    public static Material Frame(int reel)
    {
        Check(IsReel(reel), reel);
        var name = "Reel_" + reel + "_Frame";
        var texture = LazyInitializer.EnsureInitialized(ref FrameTextures[reel - 1], () => Texture2D.Later(name, () => Frames[reel - 1](Paint.New(name, 128, Cream)).Done()));
        return new Material("Reel_" + reel) { Shader = Shaders.Lit, Texture = texture };
    }

    /// <summary>A new material for the string wound on reel 1 to 11, in the reel's string colour; the grand reels' glints.</summary>
    public static Material WoundString(int reel)
    {
        Check(IsReel(reel), reel);
        var name = "Reel_" + reel + "_String";
        var texture = LazyInitializer.EnsureInitialized(ref StringTextures[reel - 1], () => Texture2D.Later(name, () => WoundStrings.Paint(name, ReelColors.Of(reel), glinting: IsGrand(reel))));
        return new Material("Reel_" + reel + "_String") { Shader = Shaders.Lit, Texture = texture };
    }

    /// <summary>A new material for the cage of grand reel 8 to 11, to go on <see cref="ReelModel.SpecialCage"/>.</summary>
    public static Material Cage(int reel)
    {
        Check(IsGrand(reel), reel);
        var (metal, stones) = Cages[reel - FirstGrand];
        var name = "Reel_" + reel + "_Cage";
        var texture = LazyInitializer.EnsureInitialized(ref CageTextures[reel - FirstGrand], () => Texture2D.Later(name, () => CagePicture(name, metal, stones)));
        return new Material("Reel_" + reel + "_Cage") { Shader = Shaders.Lit, Texture = texture };
    }

    static Texture2D CagePicture(string name, Color32 metal, Color32[] stones)
    {
        var paint = Paint.New(name, 64, metal).Shade(Finishes.Twisted(metal, ReelModel.CageMetalWidth));
        for (int i = 0; i < stones.Length; i++)
        {
            var spot = ReelModel.StoneSpot(i);
            float half = 0.5f / stones.Length;
            paint.Rect(ReelModel.CageMetalWidth, spot.Y - half, 1f, spot.Y + half, stones[i]);
        }
        return paint.Done();
    }

    static void Check(bool known, int reel)
    {
        if (!known)
        {
            throw new ArgumentOutOfRangeException(nameof(reel), reel, "No such reel design.");
        }
    }

    /// <summary>The hub where the handle passes through: a collar round a dark hole.</summary>
    static Paint Hub(this Paint face, Color32 collar) =>
        face.Shape(Circle(Centre, 0.11f), collar).Shape(Circle(Centre, 0.06f), Jet);

    static Paint Glossy(this Paint face) => face.Shade(Finishes.Gloss(new Vector2(0.34f, 0.3f), 0.4f));

    /// <summary>The two corners outside the wheel face that colour the rims and the handles.</summary>
    static Paint Edges(this Paint face, Color32 rim, Color32 handle) =>
        face.Rect(0f, 0f, ReelModel.RimSpot.X * 2f, ReelModel.RimSpot.Y * 2f, rim)
            .Rect(1f - ((1f - ReelModel.HandleSpot.X) * 2f), 0f, 1f, ReelModel.HandleSpot.Y * 2f, handle);
}
