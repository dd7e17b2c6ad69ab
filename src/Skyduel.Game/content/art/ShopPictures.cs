using System.Numerics;
using Skyduel.Game.Flight;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// The shop's pictures of the kites and reels, made from the same designs the models wear: a kite's paper cut to its
/// diamond with its sticks (the interface's own picture of it), a reel's wheel face with its string wound round the
/// hub. Painted when first shown or by the content warm-up, not when the home screen is built: the shop opens a while
/// after it.
/// </summary>
public static class ShopPictures
{
    static readonly PictureShelf Reels = new("Shop_Reel_", ReelDesigns.Count, RoundReel);

    /// <summary>The kite as the rest of the interface shows it: one picture a design is enough.</summary>
    public static Texture2D Kite(int kite) => Pictures.Kite(kite);

    public static Texture2D Reel(int reel) => Reels[reel];

    static Texture2D RoundReel(int reel)
    {
        var face = ReelDesigns.Frame(reel).Texture!;
        var wound = ReelColors.Of(reel);
        var picture = new Texture2D("Shop_Reel_" + reel, face.Width, face.Height);
        var rim = ReelDesigns.IsGrand(reel) ? new Color32(236, 190, 70) : face[1, 1];
        float pixel = 1f / face.Width;
        for (int y = 0; y < face.Height; y++)
        {
            for (int x = 0; x < face.Width; x++)
            {
                var p = new Vector2((x + 0.5f) / face.Width, (y + 0.5f) / face.Height);
                float r = Vector2.Distance(p, new Vector2(0.5f, 0.5f));
                var colour = r > 0.44f ? rim : r is > 0.2f and < 0.3f ? Shade(wound, p) : face[x, y];
                float cover = Math.Clamp(0.5f - ((r - 0.5f) / pixel), 0f, 1f);
                picture[x, y] = colour with { A = (byte)(255 * cover) };
            }
        }
        picture.Changed();
        return picture;
    }

    /// <summary>The wound string's turns: fine light and dark rings.</summary>
    static Color32 Shade(Color32 wound, Vector2 p)
    {
        float turns = MathF.Sin(Vector2.Distance(p, new Vector2(0.5f, 0.5f)) * 260f);
        return Color32.Lerp(wound, turns > 0f ? Color32.White : Color32.Black, 0.15f);
    }
}
