using System.Runtime.InteropServices;

namespace Skyduel.Release.Tests.Support;

/// <summary>
/// Releases made with the README's command into a temporary folder. Each build goes to a folder of its own, so it
/// neither reads nor disturbs the checkout's bin and obj while the other tests run from them.
/// </summary>
public abstract class Releases : IDisposable
{
    readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("skyduel-release-");
    readonly Dictionary<string, Run.Result> published = [];

    /// <summary>Publishes the project for each platform at once.</summary>
    protected void Publish(string project, params string[] runtimes)
    {
        var environment = Run.FreshBuild();
        var runs = runtimes.Select(runtime => Task.Run(() => Run.Program("dotnet",
            ["publish", Path.Combine(Repository.Root, project), "-p:PublishProfile=Release", "-r", runtime,
                "-o", Folder(runtime), "--artifacts-path", Path.Combine(scratch.FullName, "build-" + runtime), "--disable-build-servers"],
            Repository.Root, environment, TimeSpan.FromMinutes(10)))).ToArray();
        Task.WaitAll(runs);
        for (int i = 0; i < runtimes.Length; i++)
        {
            published[runtimes[i]] = runs[i].Result;
        }
    }

    /// <summary>The release folder for a platform.</summary>
    public string Folder(string runtime) => Path.Combine(scratch.FullName, "release-" + runtime);

    /// <summary>Fails the test where the release could not be made.</summary>
    public void RequirePublished(string runtime)
    {
        var publish = published[runtime];
        Assert.True(publish.ExitCode == 0, publish.All);
    }

    /// <summary>A new empty folder beside the releases, deleted with them.</summary>
    public string NewFolder(string name) => Directory.CreateDirectory(Path.Combine(scratch.FullName, name)).FullName;

    public void Dispose()
    {
        scratch.Delete(recursive: true);
        GC.SuppressFinalize(this);
    }
}

/// <summary>A linux-x64 release, made only on a machine that can run it.</summary>
public abstract class LinuxRelease : Releases
{
    const string Runtime = "linux-x64";

    protected LinuxRelease(string project)
    {
        if (RunsHere)
        {
            Publish(project, Runtime);
        }
    }

    public static bool RunsHere => OperatingSystem.IsLinux() && RuntimeInformation.OSArchitecture == Architecture.X64;

    public string Folder() => Folder(Runtime);

    /// <summary>Skips a test where the release cannot run, and fails it where it could not be made.</summary>
    public void Require()
    {
        Skip.IfNot(RunsHere, "the linux-x64 release runs on linux-x64 only");
        RequirePublished(Runtime);
    }
}

public sealed class GameRelease() : LinuxRelease("src/Skyduel");

public sealed class ServerRelease() : LinuxRelease("src/Skyduel.Server");

/// <summary>The game's releases for the other platforms, which any machine can make but not run.</summary>
public sealed class OtherGameReleases : Releases
{
    public static readonly string[] Runtimes = ["win-x64", "osx-x64", "osx-arm64"];

    public OtherGameReleases() => Publish("src/Skyduel", Runtimes);
}
