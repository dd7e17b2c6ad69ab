/*
 * Checks that the home screen's version label shows "v" followed by the Version element of
 * Directory.Build.props.
 */
using System.Xml.Linq;
using Skyduel.Game;
using Skyduel.Game.Scenes;
using Skyduel.Platform.Hosting;

namespace Skyduel.Tests.Frontend;

public class VersionLabelTests
{
    [Fact]
    public void The_home_screen_shows_the_version_the_build_sets()
    {
        using var host = HeadlessHost.Start(new SkyduelGame(), new HeadlessOptions { Scene = "HomeScreen" });
        host.StepFrames(1);

        Assert.Equal("v" + BuildVersion(), host.Text(VersionLabel.Name));
    }

    static string BuildVersion()
    {
        // Climbs from the test's output folder to the nearest parent holding the file. Single then
        // demands exactly one Version element, so a second one would fail the test.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "Directory.Build.props")))
        {
            dir = dir.Parent;
        }
        return XDocument.Load(Path.Combine(dir.FullName, "Directory.Build.props")).Descendants("Version").Single().Value;
    }
}
