using Skyduel.Desktop.Backend;
using Skyduel.Platform.Mathematics;

namespace Skyduel.Tests.Drawing;

/// <summary>
/// The smaller copies of a picture: each pixel the rounded average of the 2 × 2 it stands for, channel by channel, the
/// last row or column repeated where a side is odd, down to one pixel.
/// </summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(5, 3)]
    [InlineData(1, 6)]
    [InlineData(220, 240)]
    public void Each_level_is_the_rounded_box_average_of_the_one_above(int width, int height)
    {
        var random = new Random(width * 1000 + height);
        var pixels = new Color32[width * height];
        for (int i = 0; i < pixels.Length; i++)
        {
            // Every channel's whole range, bright and clear corners among them, so a carry into a neighbour shows.
            pixels[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
        }
        pixels[0] = new Color32(255, 255, 255, 255);

        var chain = MipChain.Of(pixels, width, height);

        int levels = MipChain.Levels(width, height);
        var above = pixels;
        int w = width;
        int h = height;
        int at = width * height;
        Assert.Equal(pixels, chain[..at]);
        for (int level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2);
            int nh = Math.Max(1, h / 2);
            var expected = new Color32[nw * nh];
            for (int y = 0; y < nh; y++)
            {
                for (int x = 0; x < nw; x++)
                {
                    Color32 P(int px, int py) => above[(Math.Min(py, h - 1) * w) + Math.Min(px, w - 1)];
                    var (a, b, c, d) = (P(2 * x, 2 * y), P((2 * x) + 1, 2 * y), P(2 * x, (2 * y) + 1), P((2 * x) + 1, (2 * y) + 1));
                    expected[(y * nw) + x] = new Color32(
                        (byte)((a.R + b.R + c.R + d.R + 2) / 4),
                        (byte)((a.G + b.G + c.G + d.G + 2) / 4),
                        (byte)((a.B + b.B + c.B + d.B + 2) / 4),
                        (byte)((a.A + b.A + c.A + d.A + 2) / 4));
                }
            }
            Assert.Equal(expected, chain[at..(at + expected.Length)]);
            above = expected;
            at += expected.Length;
            (w, h) = (nw, nh);
        }
        Assert.Equal(chain.Length, at);
        Assert.Equal(1, w * h);
    }
}
