/*
 * Runs the play area headlessly and checks the wind: the label's number format, the speed's range
 * and timing, and the arrow's direction. Each test starts its own PlayArea, disposes it at the
 * end, and moves time on only by stepping frames or seconds, so the results don't depend on real
 * time.
 */
using System.Numerics;
using Skyduel.Game.Flight;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Flight;

public class WindTests
{
    [Theory]
    [InlineData(2.5f, "2.50 KM/H")]
    [InlineData(5f, "5.00 KM/H")]
    [InlineData(3.4666f, "3.47 KM/H")]
    public void The_wind_shows_its_speed_with_exactly_two_decimals(float speed, string label)
    {
        using var play = PlayArea.Start();
        var wind = play.Host.Get<Wind_Script>("Wind_TXT");
        // Equal bounds leave a random draw a single possible value, so the label can be predicted:
        // 3.4666 must round to 3.47.
        wind.minChangeSpeed = speed;
        wind.maxChangeSpeed = speed;
        play.Host.StepSeconds(4f);
        Assert.Equal(label, play.Host.Text("Wind_TXT"));
    }

    [Fact]
    public void The_wind_changes_within_its_bounds_at_random_intervals()
    {
        using var play = PlayArea.Start();
        var wind = play.Host.Get<Wind_Script>("Wind_TXT");
        play.Frames(1);
        Assert.Equal("0.00 KM/H", play.Host.Text("Wind_TXT"));
        var changes = new List<double>();
        float last = wind.changeSpeed;
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            play.Frames(1);
            // A change is noticed only on the frame after which the speed differs, so the recorded
            // times are exact to about one frame.
            if (wind.changeSpeed != last)
            {
                changes.Add(play.Host.World.Time.NowPrecise);
                last = wind.changeSpeed;
                Assert.InRange(last, 2.5f, 5f);
                // The label follows on the next frame.
                play.Frames(1);
                Assert.Equal(last.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + " KM/H", play.Host.Text("Wind_TXT"));
            }
        }
        // The range checks run only when the speed changes, so without this minimum a wind that
        // stood still would pass.
        Assert.True(changes.Count >= 8, $"only {changes.Count} changes in 20 s");
        for (int i = 1; i < changes.Count; i++)
        {
            // The 0.02 s at each end is a little more than one frame at 60 frames a second.
            Assert.InRange(changes[i] - changes[i - 1], 0.98, 2.52);
        }
    }

    [Fact]
    public void The_arrow_points_one_way_for_the_match_and_either_way_across_matches()
    {
        var directions = new HashSet<float>();
        for (int seed = 0; seed < 12; seed++)
        {
            using var play = PlayArea.Start(seed: seed);
            play.Frames(1);
            var arrow = play.Host.Find("Wind_Arrow").Transform;
            var scale = arrow.LocalScale;
            play.Host.StepSeconds(3f);
            Assert.Equal(scale, arrow.LocalScale);
            // Only X may be mirrored; Y and Z stay at 1.
            Assert.True(scale == Vector3.One || scale == new Vector3(-1f, 1f, 1f));
            directions.Add(scale.X);
        }
        // The set drops repeats, so a count of 2 means that both 1 and -1 turned up among the 12
        // seeds.
        Assert.Equal(2, directions.Count);
    }
}
