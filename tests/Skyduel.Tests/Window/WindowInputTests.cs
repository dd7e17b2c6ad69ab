/*
 * Starts the built game as a child process and judges it from outside, by its printed text and
 * exit code. One test writes a bash script that runs the game for a set number of frames and
 * clicks in its window, then reads the click count from the captured output. The other starts the
 * game directly without a usable display and checks how it ends. Each test deletes its temporary
 * folder as its last step, so a failed assertion leaves the folder in place.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Window;

/// <summary>
/// The real program's window on a virtual X display: clicks that go down and up at once, as a touch pad's tap does,
/// and a start with no display at all. Skipped where no virtual display can be had; CI installs one.
/// </summary>
public partial class WindowInputTests
{
    /// <summary>
    /// Sets both the script's loop and the expected count, so the two stay equal. Ten clicks 0.15 s
    /// apart take about 1.5 s, and the 600 frames must outlast that and the 3 s sleep before it.
    /// </summary>
    const int Clicks = 10;

    [SkippableFact]
    public void Each_instant_click_on_dhil_counts_once()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Tools.OnPath("xvfb-run") && Tools.OnPath("xdotool"), "needs xvfb-run and xdotool");
        var game = BuiltProgram.Path("src/Skyduel", "Skyduel");
        var folder = Directory.CreateTempSubdirectory("skyduel-clicks-");
        var output = Path.Combine(folder.FullName, "game.out");
        var script = Path.Combine(folder.FullName, "click.sh");
        // xdotool's click sends the press and the release together, so both reach the game between two frames.
        File.WriteAllText(script, $$"""
            #!/bin/bash
            SKYDUEL_DATA_DIR="{{folder.FullName}}/save" dotnet "{{game}}" --scene PlayArea --frames 600 --seed 5 --clicks > "{{output}}" 2>&1 &
            pid=$!
            for i in $(seq 1 200); do
              wid=$(xdotool search --name '^Skyduel$' 2>/dev/null | head -1)
              [ -n "$wid" ] && break
              sleep 0.1
            done
            # The window shows before the first frame is drawn, which on a busy machine can take a second or more.
            sleep 3
            xdotool mousemove --window "$wid" 1165 430
            for i in $(seq 1 {{Clicks}}); do xdotool click --window "$wid" 1; sleep 0.15; done
            wait $pid
            """);
        Tools.OnVirtualDisplay(script);
        var report = File.ReadAllText(output);

        var dhil = DhilClicks().Match(report);
        Assert.True(dhil.Success, report);
        Assert.Equal(Clicks, int.Parse(dhil.Groups[1].Value));
        folder.Delete(recursive: true);
    }

    [SkippableFact]
    public void Without_a_display_the_game_says_so_in_one_line_and_fails()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the X display is looked for on Linux");
        var game = BuiltProgram.Path("src/Skyduel", "Skyduel");
        var folder = Directory.CreateTempSubdirectory("skyduel-nodisplay-");
        foreach (var display in new[] { "", ":97" })
        {
            var start = new ProcessStartInfo("dotnet", [game, "--frames", "5"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            // The child's environment begins as a copy of this process's, so these changes leave
            // the test run's own variables alone. WAYLAND_DISPLAY goes too, or a Wayland desktop
            // session could still offer a display.
            start.Environment["DISPLAY"] = display;
            start.Environment.Remove("WAYLAND_DISPLAY");
            start.Environment["SKYDUEL_DATA_DIR"] = Path.Combine(folder.FullName, "save");
            using var run = Process.Start(start)!;
            var errors = run.StandardError.ReadToEnd();
            var output = run.StandardOutput.ReadToEnd();
            Assert.True(run.WaitForExit(TimeSpan.FromSeconds(30)));

            Assert.Equal(1, run.ExitCode);
            Assert.Equal("", output);
            // The text's closing newline would yield an empty last piece, so empty pieces are
            // dropped before the one-line rule is checked.
            var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("No display found", line, StringComparison.Ordinal);
            Assert.Contains("xvfb-run -a -s \"-screen 0 1280x720x24\" ", line, StringComparison.Ordinal);
        }
        folder.Delete(recursive: true);
    }

    [GeneratedRegex(@"clicks Dhil_BT: (\d+)")]
    private static partial Regex DhilClicks();
}
