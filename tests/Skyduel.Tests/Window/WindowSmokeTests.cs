using System.Diagnostics;
using System.Text.RegularExpressions;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Window;

/// <summary>
/// Starts the real game in a window on a virtual X display, taps Dhil through the real keyboard path (X key events
/// sent by xdotool), and looks at what it drew. Skipped where no virtual display can be had; CI installs one.
/// </summary>
public partial class WindowSmokeTests
{
    [SkippableFact]
    public void The_window_shows_the_scene_and_dhil_taps_fly_the_kite_out()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && OnPath("xvfb-run") && OnPath("xdotool"), "needs xvfb-run and xdotool");
        var game = BuiltProgram.Path("src/Skyduel", "Skyduel");
        var folder = Directory.CreateTempSubdirectory("skyduel-window-");
        var shot = Path.Combine(folder.FullName, "shot.png");
        var output = Path.Combine(folder.FullName, "game.out");
        var script = Path.Combine(folder.FullName, "play.sh");
        File.WriteAllText(script, $$"""
            #!/bin/bash
            SKYDUEL_DATA_DIR="{{folder.FullName}}/save" dotnet "{{game}}" --frames 720 --seed 5 --screenshot "{{shot}}" --labels > "{{output}}" 2>&1 &
            pid=$!
            for i in $(seq 1 200); do
              wid=$(xdotool search --name '^Skyduel$' 2>/dev/null | head -1)
              [ -n "$wid" ] && break
              sleep 0.1
            done
            # Let the kite climb out to its resting length first, so the taps visibly add string.
            sleep 3
            for i in 1 2 3 4 5 6 7 8; do xdotool key --window "$wid" Up; sleep 0.12; done
            wait $pid
            """);
        var run = Process.Start(new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", "bash", script])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        Assert.True(run.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not finish its frames");
        var report = File.ReadAllText(output);

        Assert.Matches(FrameReport(), report);
        var distance = DistanceLabel().Match(report);
        Assert.True(distance.Success, report);
        Assert.True(int.Parse(distance.Groups[1].Value) > 100, $"taps should let string out past the resting 100 MTR:\n{report}");

        var (width, height, rgba) = PngPixels.Read(shot);
        Assert.Equal((1280, 720), (width, height));
        var colours = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4 * 97)
        {
            colours.Add((rgba[i] << 16) | (rgba[i + 1] << 8) | rgba[i + 2]);
        }
        Assert.True(colours.Count > 200, $"a drawn scene has many colours, this one {colours.Count}");
        folder.Delete(recursive: true);
    }

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));

    [GeneratedRegex(@"frames: \d+, mean [\d.]+ ms")]
    private static partial Regex FrameReport();

    [GeneratedRegex(@"label Distance_TXT: (\d+) MTR")]
    private static partial Regex DistanceLabel();
}
