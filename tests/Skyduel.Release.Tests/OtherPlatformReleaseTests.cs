/*
 * Inspects the published Windows and macOS folders without starting the programs; each test calls
 * RequirePublished for its runtime before it reads that folder, and the fixture is shared between
 * them.
 */
using System.Reflection.PortableExecutable;
using Skyduel.Game.Content.Art;
using Skyduel.Release.Tests.Support;

namespace Skyduel.Release.Tests;

/// <summary>The game's Windows and macOS releases, made on this machine with the runtime packs from NuGet; not run here.</summary>
public class OtherPlatformReleaseTests(OtherGameReleases releases) : IClassFixture<OtherGameReleases>
{
    /// <summary>
    /// Program and library names follow each system's conventions, so Windows has .exe and no lib
    /// prefix.
    /// </summary>
    public static TheoryData<string, string, string[]> Platforms => new()
    {
        { "win-x64", "Skyduel.exe", ["raylib.dll", "e_sqlite3.dll", "coreclr.dll"] },
        { "osx-x64", "Skyduel", ["libraylib.dylib", "libe_sqlite3.dylib", "libcoreclr.dylib"] },
        { "osx-arm64", "Skyduel", ["libraylib.dylib", "libe_sqlite3.dylib", "libcoreclr.dylib"] },
    };

    [Theory]
    [MemberData(nameof(Platforms))]
    public void The_release_is_self_contained_compiled_ahead_and_carries_raylib(string runtime, string program, string[] nativeLibraries)
    {
        releases.RequirePublished(runtime);
        ReleaseChecks.SelfContainedAndReadyToRun(releases.Folder(runtime), program, nativeLibraries);
    }

    [Fact]
    public void The_Windows_program_opens_no_console_and_shows_the_icon_in_every_size()
    {
        releases.RequirePublished("win-x64");
        var program = Path.Combine(releases.Folder("win-x64"), "Skyduel.exe");
        // Disposing the reader also closes the file stream, before the whole program is read again
        // below.
        using (var reader = new PEReader(File.OpenRead(program)))
        {
            Assert.Equal(Subsystem.WindowsGui, reader.PEHeaders.PEHeader!.Subsystem);
        }
        // The comparison is ordered, so the images must appear in the program in the same sequence
        // as in GameIcon.Sizes.
        Assert.Equal(GameIcon.Sizes, ReleaseChecks.PngSizes(File.ReadAllBytes(program)));
    }
}
