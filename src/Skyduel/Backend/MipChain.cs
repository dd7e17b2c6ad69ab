using Skyduel.Platform.Mathematics;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// A picture and its smaller copies down to one pixel, each half the last (a 2 × 2 box average), one after the other
/// as Raylib uploads them. Made here rather than by the driver: a software renderer makes mipmaps by drawing, and the
/// first time pays for building its drawing programs.
/// </summary>
static class MipChain
{
    public static int Levels(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    public static Color32[] Of(Color32[] pixels, int width, int height)
    {
        int levels = Levels(width, height);
        int total = 0;
        for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h;
        }
        var chain = new Color32[total];
        pixels.CopyTo(chain, 0);
        int from = 0;
        int to = width * height;
        for (int level = 1, w = width, h = height; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2);
            int nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1);
                int y1 = Math.Min((2 * y) + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1);
                    int x1 = Math.Min((2 * x) + 1, w - 1);
                    chain[to + (y * nw) + x] = Average(
                        chain[from + (y0 * w) + x0], chain[from + (y0 * w) + x1],
                        chain[from + (y1 * w) + x0], chain[from + (y1 * w) + x1]);
                }
            }
            from = to;
            to += nw * nh;
            w = nw;
            h = nh;
        }
        return chain;
    }

    static Color32 Average(Color32 a, Color32 b, Color32 c, Color32 d) => new(
        (byte)((a.R + b.R + c.R + d.R + 2) / 4),
        (byte)((a.G + b.G + c.G + d.G + 2) / 4),
        (byte)((a.B + b.B + c.B + d.B + 2) / 4),
        (byte)((a.A + b.A + c.A + d.A + 2) / 4));
}
