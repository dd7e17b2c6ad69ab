using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// The kites' and reels' pictures as a whole: painted all at once ahead of the scenes that show many of them (the
/// home screen's menus and shop), and let go of by a scene that shows few (a match), so they do not stay for the run.
/// </summary>
public static class MadePictures
{
    /// <summary>Paints every design's pictures, on the caller's thread; those painted already cost nothing.</summary>
    public static void PaintAll()
    {
        Paint(KiteDesigns.Count, KiteDesigns.Paper);
        Paint(ReelDesigns.Count, reel => ReelDesigns.Frame(reel).Texture);
        Paint(ReelDesigns.Count, reel => ReelDesigns.WoundString(reel).Texture);
        Paint(KiteDesigns.Count, Pictures.Kite);
        Paint(ReelDesigns.Count, Pictures.Reel);
        Paint(ReelDesigns.Count, ShopPictures.Reel);
        _ = TutorialPictures.StringOut.Pixels;
        _ = TutorialPictures.StringsCrossed.Pixels;
    }

    /// <summary>Lets go of every design's picture but the <paramref name="shown"/> ones; each is painted again when next read.</summary>
    public static void KeepOnly(IReadOnlySet<Texture2D> shown)
    {
        for (int kite = 1; kite <= KiteDesigns.Count; kite++)
        {
            LetGoUnlessShown(KiteDesigns.Paper(kite), shown);
            LetGoUnlessShown(Pictures.Kite(kite), shown);
        }
        for (int reel = 1; reel <= ReelDesigns.Count; reel++)
        {
            LetGoUnlessShown(ReelDesigns.Frame(reel).Texture, shown);
            LetGoUnlessShown(ReelDesigns.WoundString(reel).Texture, shown);
            LetGoUnlessShown(Pictures.Reel(reel), shown);
            LetGoUnlessShown(ShopPictures.Reel(reel), shown);
            if (ReelDesigns.IsGrand(reel))
            {
                LetGoUnlessShown(ReelDesigns.Cage(reel).Texture, shown);
            }
        }
    }

    static void LetGoUnlessShown(Texture2D? picture, IReadOnlySet<Texture2D> shown)
    {
        if (picture is not null && !shown.Contains(picture))
        {
            picture.LetGo();
        }
    }

    /// <summary>Reads the pixels of each design's picture, numbered from 1, so that it is painted now.</summary>
    static void Paint(int count, Func<int, Texture2D?> picture)
    {
        for (int number = 1; number <= count; number++)
        {
            _ = picture(number)?.Pixels;
        }
    }
}
