using System.Numerics;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// Flat pictures of the game's own kites and reels for the interface (loading screen, adverts, tutorial): the
/// kite's paper cut to its diamond with its bamboo sticks, the reel's face cut round. Painted once and shared, when
/// first shown or by the content warm-up: the adverts hold some from the start, which must not wait for them.
/// </summary>
public static class Pictures
{
    static readonly Color32 Bamboo = new(150, 110, 60);
    static readonly PictureShelf Kites = new("Picture_Kite_", KiteDesigns.Count, CutKite);
    static readonly PictureShelf Reels = new("Picture_Reel_", ReelDesigns.Count, CutReel);

    public static Texture2D Kite(int kite) => Kites[kite];

    public static Texture2D Reel(int reel) => Reels[reel];

    static Texture2D CutKite(int kite)
    {
        var paper = KiteDesigns.Paper(kite);
        var picture = new Texture2D("Picture_Kite_" + kite, paper.Width, paper.Height);
        float unit = 2f * KiteModel.HalfWidth / paper.Width;
        float rowUnit = (KiteModel.Top - KiteModel.Bottom) / paper.Height;
        var spine = Regions.Line(Sail.Top, Sail.Bottom, 0.09f);
        var stick = Regions.Line(Sail.Left, Sail.Right, 0.09f);
        for (int y = 0; y < paper.Height; y++)
        {
            for (int x = 0; x < paper.Width; x++)
            {
                var p = new Vector2(-KiteModel.HalfWidth + ((x + 0.5f) * unit), KiteModel.Top - ((y + 0.5f) * rowUnit));
                var colour = MathF.Min(spine(p), stick(p)) < 0f ? Bamboo : paper[x, y];
                picture[x, y] = colour.WithAlpha(Coverage(Sail.Diamond(p), unit));
            }
        }
        picture.Changed();
        return picture;
    }

    static Texture2D CutReel(int reel)
    {
        var face = ReelDesigns.Frame(reel).Texture!;
        var picture = new Texture2D("Picture_Reel_" + reel, face.Width, face.Height);
        float unit = 1f / face.Width;
        var round = Regions.Circle(new Vector2(0.5f, 0.5f), 0.49f);
        for (int y = 0; y < face.Height; y++)
        {
            for (int x = 0; x < face.Width; x++)
            {
                var p = new Vector2((x + 0.5f) * unit, (y + 0.5f) * unit);
                picture[x, y] = face[x, y].WithAlpha(Coverage(round(p), unit));
            }
        }
        picture.Changed();
        return picture;
    }

    /// <summary>How much of a pixel a shape covers, from the signed distance of the pixel's middle to its edge.</summary>
    static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - (distance / pixel), 0f, 1f);
}
