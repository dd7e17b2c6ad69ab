/*
 * Checks how a window's position, size and full-screen flag survive a trip through a file and a
 * change of monitors. The loading tests write good and bad JSON into a temporary folder and expect
 * either the exact placement or null, with the log showing whether a warning was given. The
 * fitting tests need no files: they pass a placement through FitTo with one fixed pair of monitors
 * and compare the result.
 */
using Skyduel.Platform.Hosting;
using Skyduel.Platform.Services;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Window;

/// <summary>The window's remembered place: kept whole in its own file, read back, and fitted to the monitors of the day.</summary>
public class WindowPlacementTests
{
    /// <summary>
    /// Side by side with tops level: the first covers x 0 to 1920, the second x 1920 to 4480 and is
    /// 360 taller.
    /// </summary>
    static readonly ScreenArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440)];

    [Fact]
    public void A_kept_place_reads_back_the_same_and_a_missing_or_damaged_file_means_the_default_window()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        Assert.Null(WindowPlacement.Load(folder.Path, log));

        var placement = new WindowPlacement(2100, 80, 1600, 900, FullScreen: true);
        placement.Save(folder.Path, log);
        Assert.Equal(placement, WindowPlacement.Load(folder.Path, log));
        // A finished save must leave no *.new file beside the real one.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.new"));

        File.WriteAllText(Path.Combine(folder.Path, WindowPlacement.FileName), "{ \"X\": 10, \"Wid");
        Assert.Null(WindowPlacement.Load(folder.Path, log));
        Assert.Contains(log.Lines, line => line.StartsWith("warn:", StringComparison.Ordinal));
        // This is well-formed JSON with numbers in the right fields, yet a size of zero is refused
        // just like the cut-off text above.
        File.WriteAllText(Path.Combine(folder.Path, WindowPlacement.FileName), "{ \"X\": 10, \"Y\": 10, \"Width\": 0, \"Height\": 0 }");
        Assert.Null(WindowPlacement.Load(folder.Path, log));
    }

    [Theory]
    [InlineData("{ \"X\": 5, \"Y\": 6, \"Width\": 800, \"Height\": 600, \"FullScreen\": true, \"Monitor\": { \"Name\": [1, 2] } }", true)]
    [InlineData("{ \"X\": \"5\", \"Y\": 6, \"Width\": 800, \"Height\": 600, \"FullScreen\": false }", false)]
    [InlineData("{ \"X\": 5.5, \"Y\": 6, \"Width\": 800, \"Height\": 600, \"FullScreen\": false }", false)]
    [InlineData("{ \"X\": 5, \"Y\": 6, \"Width\": 800, \"Height\": 600, \"FullScreen\": 1 }", false)]
    [InlineData("[5, 6, 800, 600]", false)]
    [InlineData("null", false)]
    public void A_kept_place_passes_over_fields_it_does_not_know_and_a_value_of_the_wrong_kind_means_the_default_window(string json, bool read)
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        File.WriteAllText(Path.Combine(folder.Path, WindowPlacement.FileName), json);

        var placement = WindowPlacement.Load(folder.Path, log);

        Assert.Equal(read ? new WindowPlacement(5, 6, 800, 600, FullScreen: true) : null, placement);
        // A warning is due exactly when nothing was read: skipping the unknown Monitor object in
        // the first row must stay silent.
        Assert.Equal(!read, log.Lines.Any(line => line.StartsWith("warn:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A window off both monitors is centred on the first: x = (1920 - 1280) / 2 = 320, y = (1080 -
    /// 720) / 2 = 180. One too large shrinks to 1920x1080, and one too small grows to 640x360. The
    /// last row spans both monitors, x 1800 to 3080, and is left alone.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 1280, 720, 100, 100, 1280, 720)]
    [InlineData(2200, 200, 1600, 900, 2200, 200, 1600, 900)]
    [InlineData(5000, 300, 1280, 720, 320, 180, 1280, 720)]
    [InlineData(-3000, -3000, 1280, 720, 320, 180, 1280, 720)]
    [InlineData(100, 100, 3000, 2000, 0, 0, 1920, 1080)]
    [InlineData(1500, -40, 1280, 720, 1500, 0, 1280, 720)]
    [InlineData(100, 100, 200, 100, 100, 100, 640, 360)]
    [InlineData(1800, 500, 1280, 720, 1800, 500, 1280, 720)]
    public void A_place_is_fitted_to_the_monitors_there_are_now(int x, int y, int w, int h, int fx, int fy, int fw, int fh)
    {
        var fitted = new WindowPlacement(x, y, w, h, FullScreen: false).FitTo(TwoMonitors);
        Assert.Equal((fx, fy, fw, fh), (fitted.X, fitted.Y, fitted.Width, fitted.Height));
    }

    [Fact]
    public void Full_screen_is_kept_through_the_fitting()
    {
        var fitted = new WindowPlacement(9000, 9000, 1280, 720, FullScreen: true).FitTo(TwoMonitors);
        Assert.True(fitted.FullScreen);
        Assert.Equal(new WindowPlacement(320, 180, 1280, 720, true), fitted);
    }
}
