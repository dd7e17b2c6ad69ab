/*
 * Runs the published Linux game as a separate process and checks it from outside: its files,
 * version, desktop entry, window and saved data. The tests share one GameRelease fixture, and each
 * calls release.Require() before it touches the release folder. Those that need a window write a
 * bash script into a new folder, run it under xvfb-run, and then examine the output and files it
 * left. DataIn supplies the environment that moves the player's data into a test folder.
 */
using System.Runtime.Versioning;
using System.Text.RegularExpressions;
using Skyduel.Game.Content.Art;
using Skyduel.Game.Frontend;
using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;
using Skyduel.Release.Tests.Support;
using Skyduel.Tests.Window;

namespace Skyduel.Release.Tests;

/// <summary>
/// The linux-x64 release of the game, published as the README says and started from its own folder, never through
/// dotnet run. What needs a display is skipped where no virtual one can be had; CI installs one.
/// </summary>
[SupportedOSPlatform("linux")]
public partial class GameReleaseTests(GameRelease release) : IClassFixture<GameRelease>
{
    /// <summary>
    /// Names the executable and also, in Copy, the folder that a copy of the release becomes.
    /// </summary>
    const string Program = "Skyduel";

    [SkippableFact]
    public void The_release_is_self_contained_compiled_ahead_and_carries_raylib_the_desktop_entry_and_the_icon()
    {
        release.Require();
        ReleaseChecks.SelfContainedAndReadyToRun(release.Folder(), Program, ["libraylib.so", "libe_sqlite3.so", "libcoreclr.so"]);
        Assert.All(["skyduel.desktop", "install-desktop-entry.sh", "skyduel.png"], file => Assert.True(File.Exists(In(file)), $"the release lacks {file}"));
        Assert.All([Program, "install-desktop-entry.sh"], file => Assert.True(File.GetUnixFileMode(In(file)).HasFlag(UnixFileMode.UserExecute), $"{file} is not executable"));

        var (width, height, rgba) = PngPixels.Read(In("skyduel.png"));
        // The icon is drawn again at the width found in the file, so the check holds for whatever
        // size is shipped. Its pixels are flattened to R, G, B, A bytes to line up with the PNG's.
        var icon = GameIcon.Draw(width);
        Assert.Equal((icon.Width, icon.Height), (width, height));
        Assert.Equal(icon.Pixels.SelectMany(p => new[] { p.R, p.G, p.B, p.A }), rgba);
    }

    [SkippableFact]
    public void The_release_prints_the_version_the_build_sets()
    {
        release.Require();
        var run = Run.Program(In(Program), ["--version"], release.NewFolder("version"));
        Assert.Equal(0, run.ExitCode);
        Assert.Equal($"Skyduel {Repository.Version}", run.Output.Trim());
        // The running program and the ProductInfo this test is built against must both agree with
        // Repository.Version, so changing only one of them fails here.
        Assert.Equal(ProductInfo.Current.Version, Repository.Version);
    }

    [SkippableFact]
    public void The_installed_desktop_entry_starts_the_release_from_its_folder_with_the_icon()
    {
        release.Require();
        var data = release.NewFolder("desktop-data");
        // Pointing XDG_DATA_HOME at a test folder makes the script install there and not among the
        // user's own applications.
        var install = Run.Program("sh", [In("install-desktop-entry.sh")], release.NewFolder("desktop-run"),
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data });
        Assert.True(install.ExitCode == 0, install.All);

        var entry = Path.Combine(data, "applications", "skyduel.desktop");
        var lines = File.ReadAllLines(entry);
        Assert.Contains("Name=Skyduel", lines);
        Assert.Contains($"Exec=\"{In(Program)}\"", lines);
        // Assert.Single also proves that there is exactly one Icon line. Cutting off the "Icon="
        // prefix leaves a path, which must open as a file with the same bytes as the release's
        // icon.
        var icon = Assert.Single(lines, line => line.StartsWith("Icon=", StringComparison.Ordinal))["Icon=".Length..];
        Assert.Equal(File.ReadAllBytes(In("skyduel.png")), File.ReadAllBytes(icon));
        if (Run.OnPath("desktop-file-validate"))
        {
            var validate = Run.Program("desktop-file-validate", [entry], data);
            // The validator can print warnings and still exit with 0, so any output counts as a
            // failure.
            Assert.True(validate.ExitCode == 0 && validate.All.Trim().Length == 0, validate.All);
        }
    }

    [SkippableFact]
    public void The_release_draws_the_game_in_a_window_named_Skyduel_with_its_icon()
    {
        release.Require();
        Skip.IfNot(Run.OnPath("xvfb-run") && Run.OnPath("xdotool") && Run.OnPath("xprop"), "needs xvfb-run, xdotool and xprop");
        var work = release.NewFolder("window");
        var shot = Path.Combine(work, "shot.png");
        var window = Path.Combine(work, "window.txt");
        var script = Path.Combine(work, "play.sh");
        // The double dollar keeps single braces and bash's own $ literal, and only {{...}} is
        // filled in. The game runs in the background so that its window can be queried while it is
        // open. The loops poll every 0.05 s, up to about 30 s for the window and 5 s for the icon.
        // The large -len keeps xprop from cutting the icon data short. Waiting on the game last
        // makes its exit code the script's.
        File.WriteAllText(script, $$"""
            #!/bin/bash
            "{{In(Program)}}" --frames 120 --seed 3 --screenshot "{{shot}}" &
            pid=$!
            for i in $(seq 1 600); do
              wid=$(xdotool search --name '^Skyduel$' 2>/dev/null | head -1)
              [ -n "$wid" ] && break
              sleep 0.05
            done
            # The icon is set just after the window opens.
            for i in $(seq 1 100); do
              xprop -id "$wid" _NET_WM_ICON 2>/dev/null | grep -q 'Icon (' && break
              sleep 0.05
            done
            xprop -len 2000000 -id "$wid" WM_NAME WM_CLASS _NET_WM_ICON > "{{window}}"
            wait $pid
            """);
        var run = Run.Program("xvfb-run", VirtualDisplay(script), work, DataIn(release.NewFolder("window-data")));

        Assert.True(run.ExitCode == 0, run.All);
        Assert.Matches(FrameReport(), run.Output);
        var properties = File.ReadAllText(window);
        Assert.Contains("WM_NAME(STRING) = \"Skyduel\"", properties, StringComparison.Ordinal);
        Assert.Contains("WM_CLASS(STRING) = \"Skyduel\"", properties, StringComparison.Ordinal);
        // xprop lists each image in _NET_WM_ICON with its dimensions, so a size missing from the
        // window's icon fails by name.
        foreach (int size in GameIcon.Sizes)
        {
            Assert.Contains($"Icon ({size} x {size})", properties, StringComparison.Ordinal);
        }
        var (width, height, rgba) = PngPixels.Read(shot);
        Assert.Equal((1280, 720), (width, height));
        int colours = PngPixels.SampledColours(rgba);
        // A blank or single-colour frame would also have the right dimensions, so the count of
        // colours is what shows that a scene was drawn.
        Assert.True(colours > 200, $"a drawn scene has many colours, this one {colours}");
    }

    /// <summary>
    /// The order matters: the first copy runs alone to create the store, the test then changes the
    /// level in it, and only after that do both copies run. A copy keeping its own data would still
    /// show the first level's target.
    /// </summary>
    [SkippableFact]
    public void Two_copies_unpacked_to_two_folders_keep_the_players_data_in_one_place()
    {
        release.Require();
        Skip.IfNot(Run.OnPath("xvfb-run"), "needs xvfb-run");
        var data = DataIn(release.NewFolder("shared-data"));
        var first = Copy("copy one");
        var second = Copy("copy two");

        var opening = Play(data, first);
        Assert.Equal(["0/3"], Targets(opening));
        var storeFolder = Path.Combine(data["XDG_DATA_HOME"]!, "Skyduel");
        Assert.True(File.Exists(Path.Combine(storeFolder, PlayerStore.FileName)), "the first copy saved where the README says");
        var log = new MemoryLog();
        var store = PlayerStore.Open(storeFolder, log);
        // Level 4 has a target of 4 × 3 = 12 kites, which cannot be confused with the 0/3 of a
        // fresh store. The store is disposed before the games start, so the test no longer holds
        // it when they open it.
        store.SetInt(StoreKeys.LVL_NO, 4);
        (store as IDisposable)?.Dispose();
        Assert.Empty(log.Lines);

        // Both at once, as a player who starts the game twice; each reads the level the other's folder never saw.
        var both = Play(data, first, second);
        Assert.True(Targets(both) is ["0/12", "0/12"], "each copy shows level 4's target:\n" + both);
        Assert.DoesNotContain("memory only", both, StringComparison.Ordinal);
        // The trailing * also finds side files that add a suffix to the store's name.
        Assert.Empty(Directory.GetFiles(first, PlayerStore.FileName + "*", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFiles(second, PlayerStore.FileName + "*", SearchOption.AllDirectories));
    }

    /// <summary>Plays a few frames of each copy at the same time, each from its own folder, and returns their output.</summary>
    string Play(Dictionary<string, string?> environment, params string[] copies)
    {
        // One test calls Play twice, and the Guid gives each call its own script and output files.
        var work = release.NewFolder("play-" + Guid.NewGuid().ToString("N"));
        var script = Path.Combine(work, "play.sh");
        // Each copy runs in a background subshell, so its change of folder does not affect the
        // next, and it writes to a numbered file so that output from simultaneous games is not
        // interleaved. The bare wait keeps the script, and with it the display, alive until the
        // games have ended.
        File.WriteAllLines(script, [
            "#!/bin/bash",
            .. copies.Select((copy, i) => $"(cd \"{copy}\" && ./{Program} --scene PlayArea --frames 60 --labels > \"{work}/{i}.out\" 2>&1) &"),
            "wait",
        ]);
        var run = Run.Program("xvfb-run", VirtualDisplay(script), work, environment);
        var output = string.Concat(copies.Select((_, i) => File.ReadAllText(Path.Combine(work, $"{i}.out"))));
        Assert.True(run.ExitCode == 0, run.All + output);
        return output;
    }

    /// <summary>Every copy's level target as its HUD printed it: three kites a level.</summary>
    static string[] Targets(string output) => [.. TargetLabel().Matches(output).Select(match => match.Groups[1].Value)];

    /// <summary>
    /// The target must not exist yet: cp then creates it as the copy itself, whereas it would nest
    /// the release inside an existing folder. The -a flag keeps the execute permissions the game
    /// needs to start.
    /// </summary>
    string Copy(string name)
    {
        var copy = Path.Combine(release.NewFolder(name), Program);
        var cp = Run.Program("cp", ["-a", release.Folder(), copy], release.Folder());
        Assert.True(cp.ExitCode == 0, cp.All);
        return copy;
    }

    /// <summary>A player's environment whose data folder, by the system's rules, is inside the given folder.</summary>
    static Dictionary<string, string?> DataIn(string folder) => new()
    {
        [DataFolder.OverrideVariable] = null,
        ["HOME"] = folder,
        ["XDG_DATA_HOME"] = Path.Combine(folder, "data"),
    };

    string In(string file) => Path.Combine(release.Folder(), file);

    /// <summary>
    /// xvfb-run's arguments for a script on a virtual display of its own. Displays are sought from 200 up, away from
    /// where the other window tests look at the same time, since two xvfb-runs may pick the same free display.
    /// </summary>
    static string[] VirtualDisplay(string script) => ["-a", "-n", "200", "-s", "-screen 0 1280x720x24", "bash", script];

    /// <summary>
    /// Matches a line such as "frames: 120, mean 4.2 ms".
    /// </summary>
    [GeneratedRegex(@"frames: \d+, mean [\d.]+ ms")]
    private static partial Regex FrameReport();

    /// <summary>
    /// Captures the counter alone: "label Total_Cut_Value_TXT: 0/12" gives "0/12".
    /// </summary>
    [GeneratedRegex(@"label Total_Cut_Value_TXT: (\d+/\d+)")]
    private static partial Regex TargetLabel();
}
