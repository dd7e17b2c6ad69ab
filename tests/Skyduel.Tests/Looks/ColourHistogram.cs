using Skyduel.Platform.Rendering;

namespace Skyduel.Tests.Looks;

/// <summary>How much of a picture shows each colour, colours grouped eight shades a channel.</summary>
static class ColourHistogram
{
    const int Bins = 8 * 8 * 8;

    /// <summary>The share of each colour group among the pixels whose texture coordinates <paramref name="counted"/> takes.</summary>
    public static double[] Of(Texture2D texture, Func<float, float, bool> counted)
    {
        var shares = new double[Bins];
        int total = 0;
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                if (counted((x + 0.5f) / texture.Width, (y + 0.5f) / texture.Height))
                {
                    var c = texture[x, y];
                    shares[((c.R >> 5) * 64) + ((c.G >> 5) * 8) + (c.B >> 5)]++;
                    total++;
                }
            }
        }
        for (int i = 0; i < Bins; i++)
        {
            shares[i] /= total;
        }
        return shares;
    }

    /// <summary>0 for the same mix of colours, 2 for pictures sharing no colour at all.</summary>
    public static double Distance(double[] a, double[] b) => a.Zip(b, (x, y) => Math.Abs(x - y)).Sum();

    /// <summary>The two pictures, by index, whose colours are the most alike, and how far apart they are.</summary>
    public static (int First, int Second, double Distance) Closest(IReadOnlyList<double[]> pictures)
    {
        var closest = (First: -1, Second: -1, Distance: double.MaxValue);
        for (int i = 0; i < pictures.Count; i++)
        {
            for (int j = i + 1; j < pictures.Count; j++)
            {
                double d = Distance(pictures[i], pictures[j]);
                if (d < closest.Distance)
                {
                    closest = (i, j, d);
                }
            }
        }
        return closest;
    }
}
