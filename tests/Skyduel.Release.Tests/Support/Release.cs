using System.Runtime.InteropServices;

namespace Skyduel.Release.Tests.Support;

/// <summary>
/// A linux-x64 release made with the README's command into a temporary folder. Its build goes to a folder of its
/// own, so it neither reads nor disturbs the checkout's bin and obj while the other tests run from them. Made only on a
/// machine that can run it.
/// </summary>
public abstract class Release : IDisposable
{
    const string Runtime = "linux-x64";

    readonly DirectoryInfo scratch;

    protected Release(string project)
    {
        scratch = Directory.CreateTempSubdirectory("skyduel-release-");
        Folder = Path.Combine(scratch.FullName, "release");
        if (!RunsHere)
        {
            return;
        }
        var environment = Environment.GetEnvironmentVariables().Keys.Cast<string>()
            // The test run's own build passes these down; a fresh build finds its tools by itself.
            .Where(name => name.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase))
            .ToDictionary(name => name, _ => (string?)null);
        Publish = Run.Program("dotnet",
            ["publish", Path.Combine(Repository.Root, project), "-p:PublishProfile=Release", "-r", Runtime,
                "-o", Folder, "--artifacts-path", Path.Combine(scratch.FullName, "build"), "--disable-build-servers"],
            Repository.Root, environment, TimeSpan.FromMinutes(10));
    }

    public static bool RunsHere => OperatingSystem.IsLinux() && RuntimeInformation.OSArchitecture == Architecture.X64;

    /// <summary>What the publish printed; null where the release cannot run.</summary>
    public Run.Result? Publish { get; }

    /// <summary>Skips a test where the release cannot run, and fails it where it could not be made.</summary>
    public void Require()
    {
        Skip.IfNot(RunsHere, "the linux-x64 release runs on linux-x64 only");
        Assert.True(Publish!.ExitCode == 0, Publish.All);
    }

    public string Folder { get; }

    /// <summary>A new empty folder beside the release, deleted with it.</summary>
    public string NewFolder(string name) => Directory.CreateDirectory(Path.Combine(scratch.FullName, name)).FullName;

    public void Dispose()
    {
        scratch.Delete(recursive: true);
        GC.SuppressFinalize(this);
    }
}

public sealed class GameRelease() : Release("src/Skyduel");

public sealed class ServerRelease() : Release("src/Skyduel.Server");
