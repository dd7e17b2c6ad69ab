/*
 * Checks that the game icon keeps its look at each size it is drawn in. Sizes are compared through
 * mean colour and mean cover, which do not depend on the pixel count, with the last entry of
 * GameIcon.Sizes as the measure. The kite's colours are looked for in a ColourHistogram of the
 * 256-pixel icon.
 */
using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Platform.Rendering;

namespace Skyduel.Tests.Looks;

public class GameIconTests
{
    public static TheoryData<int> Sizes => [.. GameIcon.Sizes];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_size_of_the_icon_is_the_same_picture_on_a_rounded_tile(int size)
    {
        var icon = GameIcon.Draw(size);
        var largest = GameIcon.Draw(GameIcon.Sizes[^1]);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.True(icon[0, 0].A < 64 && icon[size - 1, size - 1].A < 64, "the tile's corners are rounded off");
        // A tenth of the way down the middle the tile must already be solid, so the rounding stays
        // at the corners.
        Assert.Equal(255, icon[size / 2, size / 10].A);
        Assert.Equal(255, icon[size / 2, size / 2].A);
        var (colour, cover) = Mean(icon);
        var (largestColour, largestCover) = Mean(largest);
        Assert.InRange(cover, largestCover - 0.05f, largestCover + 0.05f);
        Assert.True(Vector3.Distance(colour, largestColour) < 12f, $"the {size}-pixel icon's mean colour {colour} strays from {largestColour}");
    }

    [Fact]
    public void The_kite_on_the_icon_wears_the_classic_halves_over_the_sky()
    {
        // All pixels are counted, the clear corners included, so the shares below are of the whole
        // square.
        var shares = ColourHistogram.Of(GameIcon.Draw(256), (_, _) => true);
        // Magenta, marigold and the sky blue, each a colour group of eight shades a channel.
        Assert.True(Share(shares, 226, 38, 90) > 0.04);
        Assert.True(Share(shares, 255, 196, 40) > 0.04);
        Assert.True(Share(shares, 52, 138, 222) > 0.15);
    }

    /// <summary>The mean colour of what is covered, weighted by cover, and the mean cover.</summary>
    static (Vector3 Colour, float Cover) Mean(Texture2D icon)
    {
        var sum = Vector3.Zero;
        float cover = 0f;
        foreach (var p in icon.Pixels)
        {
            // Weighting by alpha and dividing by the cover keeps clear pixels from darkening the
            // mean. Colours stay on the 0 to 255 scale, which is what the limit of 12 refers to.
            float a = p.A / 255f;
            sum += new Vector3(p.R, p.G, p.B) * a;
            cover += a;
        }
        return (sum / cover, cover / icon.Pixels.Length);
    }

    /// <summary>
    /// The index must match the one ColourHistogram.Of builds. For 226, 38, 90 the groups are 7, 1
    /// and 2, giving 7 * 64 + 1 * 8 + 2 = 458.
    /// </summary>
    static double Share(double[] shares, int r, int g, int b) => shares[((r >> 5) * 64) + ((g >> 5) * 8) + (b >> 5)];
}
