using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Skyduel.Platform.Mathematics;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// A picture and its smaller copies down to one pixel, each half the last (a 2 × 2 box average, rounded), one after
/// the other as Raylib uploads them. Made here rather than by the driver: a software renderer makes mipmaps by
/// drawing, and the first time pays for building its drawing programs.
/// </summary>
static class MipChain
{
    // Each channel's (sum + 2) / 4 for four pixels at once: the channels spread 16 bits apart, so their sums cannot
    // run into each other.
    const ulong ChannelLow = 0x00FF_00FF_00FF_00FFUL;
    const ulong RoundingHalf = 0x0002_0002_0002_0002UL;

    public static int Levels(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    // Compiled fully from its first call: a scene's first frame makes the chains of all its pictures. Working on whole
    // pixels rather than channel by channel took a kite's picture from about 1.5 ms to 0.3.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        var packed = MemoryMarshal.Cast<Color32, uint>(chain.AsSpan());
        int from = 0;
        int to = width * height;
        for (int level = 1, w = width, h = height; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2);
            int nh = Math.Max(1, h / 2);
            var source = packed.Slice(from, w * h);
            var target = packed.Slice(to, nw * nh);
            for (int y = 0; y < nh; y++)
            {
                var upper = source.Slice(Math.Min(2 * y, h - 1) * w, w);
                var lower = source.Slice(Math.Min((2 * y) + 1, h - 1) * w, w);
                var row = target.Slice(y * nw, nw);
                for (int x = 0; x < row.Length; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1);
                    int x1 = Math.Min((2 * x) + 1, w - 1);
                    ulong sum = Spread(upper[x0]) + Spread(upper[x1]) + Spread(lower[x0]) + Spread(lower[x1]) + RoundingHalf;
                    row[x] = Gather((sum >> 2) & ChannelLow);
                }
            }
            from = to;
            to += nw * nh;
            w = nw;
            h = nh;
        }
        return chain;
    }

    static ulong Spread(uint pixel) =>
        (pixel & 0xFFUL) | ((pixel & 0xFF00UL) << 8) | ((pixel & 0xFF_0000UL) << 16) | ((pixel & 0xFF00_0000UL) << 24);

    static uint Gather(ulong spread) =>
        (uint)(spread & 0xFF) | (uint)((spread >> 8) & 0xFF00) | (uint)((spread >> 16) & 0xFF_0000) | (uint)((spread >> 24) & 0xFF00_0000);
}
