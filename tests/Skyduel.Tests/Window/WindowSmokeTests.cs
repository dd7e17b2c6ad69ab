/*
 * Drives the built game through bash scripts on a virtual display and checks what it leaves
 * behind: printed text, screenshots and window geometry. Each test writes only its own steps; Play
 * puts the shared start and stop functions in front, runs the whole under xvfb-run and returns
 * once the script has ended, so the files are complete when the assertions read them. The click
 * positions and sleeps in the steps depend on the window size and on how long the screens take to
 * change. A test deletes its folder only after its last assertion has passed.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Window;

/// <summary>
/// Starts the real game in a window on a virtual X display and plays it through the real input paths (X pointer and
/// key events sent by xdotool): from the home screen through the kite and reel choice and the level choice into a
/// match, where Dhil taps fly the kite out. A screenshot of each screen is looked at. Skipped where no virtual display
/// can be had; CI installs one.
/// </summary>
public partial class WindowSmokeTests
{
    /// <summary>
    /// In the order the script visits them, since each screenshot is compared with the one before
    /// it. The names are also the screenshots' file names, so they must match those given to Shot
    /// in the script.
    /// </summary>
    static readonly string[] Screens = ["home", "kites", "reels", "levels", "match"];

    [SkippableFact]
    public void From_the_home_screen_through_kite_and_level_choice_into_a_match_where_dhil_taps_fly_the_kite_out()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && OnPath("xvfb-run") && OnPath("xdotool") && OnPath("import"), "needs xvfb-run, xdotool and imagemagick");
        var folder = Directory.CreateTempSubdirectory("skyduel-window-");
        var output = Path.Combine(folder.FullName, "game.out");
        // Builds the path for both the script that writes a screenshot and the assertion that
        // reads it, so the two agree.
        string Shot(string screen) => Path.Combine(folder.FullName, screen + ".png");
        Play(folder, "1280x720", $$"""
            start --frames 100000 --seed 5 --labels > "{{output}}" 2>&1
            # A click held long enough to span a frame on a slow, shared machine.
            click() { xdotool mousemove --window "$wid" $1 $2 mousedown 1; sleep 0.3; xdotool mouseup 1; }
            # The home screen is up once the festival is drawn: thousands of colours, not a blank window.
            for i in $(seq 1 60); do
              import -window root "{{Shot("home")}}"
              [ "$(convert "{{Shot("home")}}" -format %k info:)" -gt 3000 ] && break
              sleep 0.5
            done
            sleep 1
            click 640 400;   sleep 2;   import -window root "{{Shot("kites")}}"
            click 1130 661;  sleep 2.5; import -window root "{{Shot("reels")}}"
            click 1130 661;  sleep 2;   import -window root "{{Shot("levels")}}"
            click 1120 661
            # The match starts with the advert that the play button asked for: Enter takes its CONTINUE.
            sleep 4; xdotool key --window "$wid" Return
            # Let the kite climb out to its resting length first, so the taps visibly add string.
            sleep 4
            for i in 1 2 3 4 5 6 7 8; do xdotool key --window "$wid" Up; sleep 0.12; done
            sleep 0.5; import -window root "{{Shot("match")}}"
            stop
            """);
        var report = File.ReadAllText(output);

        // Stop waits for the game to end, so the report already holds what the game prints on its
        // way out.
        Assert.Matches(FrameReport(), report);
        var distance = DistanceLabel().Match(report);
        Assert.True(distance.Success, report);
        Assert.True(int.Parse(distance.Groups[1].Value) > 100, $"taps should let string out past the resting 100 MTR:\n{report}");

        var seen = new List<HashSet<int>>();
        foreach (var screen in Screens)
        {
            var (width, height, rgba) = PngPixels.Read(Shot(screen));
            Assert.Equal((1280, 720), (width, height));
            var colours = new HashSet<int>();
            // Four bytes make a pixel, so this takes every 97th one: about 9,500 of the 921,600 in
            // the picture. As 1280 is not a multiple of 97, the sampled columns shift from row to
            // row instead of forming fixed stripes.
            for (int i = 0; i < rgba.Length; i += 4 * 97)
            {
                // Packs red, green and blue into one number and leaves alpha out: 1, 2, 3 becomes
                // 0x010203.
                colours.Add((rgba[i] << 16) | (rgba[i + 1] << 8) | rgba[i + 2]);
            }
            Assert.True(colours.Count > 200, $"a drawn screen has many colours, {screen} has {colours.Count}");
            seen.Add(colours);
        }
        for (int i = 1; i < seen.Count; i++)
        {
            // Compares the sets of sampled colours, not their places or how often they occur.
            // Equal sets for neighbouring screens suggest that a click did not lead on to the next
            // screen.
            Assert.False(seen[i].SetEquals(seen[i - 1]), $"{Screens[i]} should look different from {Screens[i - 1]}");
        }
        folder.Delete(recursive: true);
    }

    [SkippableFact]
    public void From_a_match_the_pause_panel_s_home_button_goes_back_through_the_loading_scene_to_the_home_screen()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && OnPath("xvfb-run") && OnPath("xdotool") && OnPath("import"), "needs xvfb-run, xdotool and imagemagick");
        var folder = Directory.CreateTempSubdirectory("skyduel-window-");
        var output = Path.Combine(folder.FullName, "game.out");
        string Shot(string screen) => Path.Combine(folder.FullName, screen + ".png");
        Play(folder, "1280x720", $$"""
            start --scene PlayArea --frames 100000 --seed 5 --labels > "{{output}}" 2>&1
            sleep 4
            xdotool key --window "$wid" Escape; sleep 1; import -window root "{{Shot("paused")}}"
            xdotool mousemove --window "$wid" 884 417 mousedown 1; sleep 0.3; xdotool mouseup 1
            sleep 6; import -window root "{{Shot("home")}}"
            stop
            """);
        var report = File.ReadAllText(output);

        Assert.Contains("label Title_TXT: SKYDUEL", report, StringComparison.Ordinal);
        // The run began in the match, where this label is shown, so its absence means that the
        // reported labels belong to the scene the game ended in.
        Assert.DoesNotContain("label Distance_TXT", report, StringComparison.Ordinal);
        var paused = PngPixels.Read(Shot("paused")).Rgba;
        var home = PngPixels.Read(Shot("home")).Rgba;
        Assert.True(PngPixels.SampledColours(paused) > 200, "the pause panel over the match is drawn");
        Assert.True(PngPixels.SampledColours(home) > 200, "the home screen is drawn");
        // An exact byte comparison, so a single changed pixel would satisfy it; the title label
        // above is the stronger proof of arrival.
        Assert.False(paused.AsSpan().SequenceEqual(home), "home should look different from the paused match");
        folder.Delete(recursive: true);
    }

    [SkippableFact]
    public void F11_fills_the_screen_and_the_next_run_opens_as_the_last_one_closed_and_F11_gives_the_window_back_its_place()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && OnPath("xvfb-run") && OnPath("xdotool"), "needs xvfb-run and xdotool");
        var folder = Directory.CreateTempSubdirectory("skyduel-window-");
        var output = Path.Combine(folder.FullName, "geometry.out");
        // Both starts use the same save folder, which is how the second run can know how the first
        // one closed. The display is larger than the 1000x600 window, so windowed and full-screen
        // geometry can't be confused.
        Play(folder, "1920x1080", $$"""
            geometry() { echo "$1 $(xdotool getwindowgeometry "$wid" | tr '\n' ' ')" >> "{{output}}"; }
            start; sleep 2
            xdotool windowsize "$wid" 1000 600; xdotool windowmove "$wid" 200 150; sleep 1; geometry windowed
            xdotool key --window "$wid" F11; sleep 1; geometry full
            stop
            start; sleep 2; geometry reopened
            xdotool key --window "$wid" F11; sleep 1; geometry back
            stop
            """);
        // Each line opens with the name given to geometry, which becomes the key, so a name may be
        // used only once. The pattern cuts off the window id, which may differ between runs. The
        // three spaces in the expected text are xdotool's newline turned into a space by tr, plus
        // its two-space indent.
        var lines = File.ReadAllLines(output).ToDictionary(line => line.Split(' ')[0], line => Geometry().Match(line).Value);
        Assert.Equal("Position: 200,150 (screen: 0)   Geometry: 1000x600", lines["windowed"]);
        Assert.Equal("Position: 0,0 (screen: 0)   Geometry: 1920x1080", lines["full"]);
        Assert.Equal("Position: 0,0 (screen: 0)   Geometry: 1920x1080", lines["reopened"]);
        // The second run opened in full screen, so this place can only come from what the first
        // run saved: the windowed bounds must be kept apart from the full-screen ones.
        Assert.Equal("Position: 200,150 (screen: 0)   Geometry: 1000x600", lines["back"]);
        folder.Delete(recursive: true);
    }

    /// <summary>
    /// Runs the steps in bash on a virtual display of the given size, with <c>start ARGS</c> (the game on the test's
    /// own data folder, its window found as <c>$wid</c>) and <c>stop</c> (a stop signal, then the wait for its end).
    /// </summary>
    static void Play(DirectoryInfo folder, string screen, string steps)
    {
        var game = BuiltProgram.Path("src/Skyduel", "Skyduel");
        var script = Path.Combine(folder.FullName, "play.sh");
        // The caller has already filled in its steps, so they are appended as they are. The blank
        // line at the end supplies the newline that keeps the first step off the line of stop.
        // Both pid and wid are shell globals that a later start overwrites, and a redirection
        // written after start applies to the game it launches. The search for the window gives up
        // after 200 tries, roughly 20 s.
        File.WriteAllText(script, $$"""
            #!/bin/bash
            start() {
              SKYDUEL_DATA_DIR="{{folder.FullName}}/save" dotnet "{{game}}" "$@" &
              pid=$!
              for i in $(seq 1 200); do
                wid=$(xdotool search --name '^Skyduel$' 2>/dev/null | head -1)
                [ -n "$wid" ] && break
                sleep 0.1
              done
            }
            stop() { kill -TERM $pid; wait $pid; }

            """ + steps);
        // With -a, xvfb-run picks a free display number itself, so it does not collide with
        // another display already running. The x24 is the colour depth in bits.
        var run = Process.Start(new ProcessStartInfo("xvfb-run", ["-a", "-s", $"-screen 0 {screen}x24", "bash", script])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        Assert.True(run.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not finish");
    }

    /// <summary>
    /// Splits on the colon that Linux uses; callers test for Linux first, and &amp;&amp; stops
    /// there on other systems.
    /// </summary>
    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));

    [GeneratedRegex(@"frames: \d+, mean [\d.]+ ms")]
    private static partial Regex FrameReport();

    /// <summary>
    /// Spans both parts on one line, so it relies on the script having joined xdotool's lines.
    /// </summary>
    [GeneratedRegex(@"Position: .*Geometry: \d+x\d+")]
    private static partial Regex Geometry();

    /// <summary>
    /// Group 1 holds the whole metres alone, ready for int.Parse.
    /// </summary>
    [GeneratedRegex(@"label Distance_TXT: (\d+) MTR")]
    private static partial Regex DistanceLabel();
}
