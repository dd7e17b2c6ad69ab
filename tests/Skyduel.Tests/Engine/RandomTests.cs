/*
 * Checks the ranges and the repeatability of SeededRandom. The seeds are fixed, so each run draws
 * the same numbers and the range test can't fail by chance.
 */
using Skyduel.Platform.Services;

namespace Skyduel.Tests.Engine;

public class RandomTests
{
    [Fact]
    public void Whole_numbers_never_reach_the_upper_bound_and_reals_stay_between_theirs()
    {
        var random = new SeededRandom(99);
        var wholes = new HashSet<int>();
        float low = float.MaxValue;
        float high = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            wholes.Add(random.Range(17, 30));
            float real = random.Range(-2f, 3f);
            low = MathF.Min(low, real);
            high = MathF.Max(high, real);
        }
        // All thirteen values from 17 to 29 must turn up, and 30 must not.
        Assert.Equal(Enumerable.Range(17, 13).ToHashSet(), wholes);
        Assert.InRange(low, -2f, -1.99f);
        Assert.InRange(high, 2.99f, 3f);
        // With equal bounds that value is returned, even for whole numbers, whose upper bound is
        // otherwise left out.
        Assert.Equal(2.5f, random.Range(2.5f, 2.5f));
        Assert.Equal(4, random.Range(4, 4));
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers()
    {
        var a = new SeededRandom(5);
        var b = new SeededRandom(5);
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.Range(-3f, 3f), b.Range(-3f, 3f));
        }
    }
}
