using Skyduel.Release.Tests.Support;

namespace Skyduel.Release.Tests;

/// <summary>
/// The game as the README's play command builds it from a checkout (`dotnet run --project src/Skyduel` builds first):
/// the optimized build with its code compiled ahead for this machine, which starts about a third sooner than the
/// debug one; the debug build, asked for by name, keeps its plain form.
/// </summary>
public sealed class PlayBuildTests : IDisposable
{
    readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("skyduel-play-build-");

    [Theory]
    [InlineData(null, true)]
    [InlineData("Debug", false)]
    public void The_play_command_builds_the_game_compiled_ahead_unless_the_debug_build_is_asked_for(string? configuration, bool compiledAhead)
    {
        var output = Path.Combine(scratch.FullName, "out");
        string[] chosen = configuration is null ? [] : ["-c", configuration];
        var build = Run.Program("dotnet",
            ["build", Path.Combine(Repository.Root, "src/Skyduel"), .. chosen, "-o", output,
                "--artifacts-path", Path.Combine(scratch.FullName, "build"), "--disable-build-servers"],
            Repository.Root, Run.FreshBuild(), TimeSpan.FromMinutes(10));
        Assert.True(build.ExitCode == 0, build.All);

        Assert.All(["Skyduel.dll", "Skyduel.Game.dll", "Skyduel.Platform.dll"],
            file => Assert.Equal(compiledAhead, ReleaseChecks.IsReadyToRun(Path.Combine(output, file))));
    }

    public void Dispose() => scratch.Delete(recursive: true);
}
