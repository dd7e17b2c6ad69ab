/*
 * Walks the home screen from its first menu through kites and reels to the levels, and at each
 * stop compares the laid-out rectangles with the banner's. Check adds every overlap to one shared
 * list that is asserted only at the end, so a failure names all the menus and views at fault for
 * that window size.
 */
using Skyduel.Game.Adverts;
using Skyduel.Platform.UI;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Frontend;

/// <summary>The banner at the bottom of the home screen's menus hides none of their buttons or texts, at any window shape.</summary>
public class BannerPlacementTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(1600, 600)]
    [InlineData(3840, 1080)]
    [InlineData(1024, 768)]
    public void The_banner_covers_no_button_or_text_of_any_menu(int width, int height)
    {
        using var home = Home.Start();
        home.Host.World.Ads = new HouseAdvertising(home.Host.World);
        home.Host.World.Ads.ShowBanner();
        // The size is set before the frame runs, so that the first layout measured already uses
        // it.
        home.Host.Input.SetScreenSize(width, height);
        home.Frames(1);
        var faults = new List<string>();
        Check(home, "home", faults);
        home.Host.Press("Play_BT");
        // The wait lets a panel's movement end; Next also refuses presses while the tabs turn,
        // which takes about a second.
        home.Host.StepSeconds(1.2f);
        Check(home, "kites", faults);
        home.Host.Press("KiteSelect_Next_BT");
        home.Host.StepSeconds(1.2f);
        Check(home, "reels", faults);
        home.Host.Press("KiteSelect_Next_BT");
        home.Host.StepSeconds(1.2f);
        Check(home, "levels", faults);
        Assert.True(faults.Count == 0, $"{width}x{height}:\n" + string.Join("\n", faults));
    }

    static void Check(Home home, string menu, List<string> faults)
    {
        var views = home.Host.World.Ui.Layout().ToList();
        var banner = Assert.Single(views, v => v.GameObject.Name == "Banner_Ad");
        foreach (var view in views)
        {
            // A button that isn't accepting presses, or a text that is disabled or empty, may lie
            // under the banner. The banner's own parts are left out by their name prefix, as they
            // overlap it by design.
            bool pressable = view.GameObject.GetComponent<UiButton>() is { } button && button.Accepts;
            bool text = view.Text is { Enabled: true, Text.Length: > 0 };
            if ((pressable || text) && !view.GameObject.Name.StartsWith("Banner_Ad", StringComparison.Ordinal) && banner.Rect.Overlaps(view.Rect))
            {
                faults.Add($"{menu}: the banner {banner.Rect} covers {view.GameObject.Name} {view.Rect}");
            }
        }
    }
}
