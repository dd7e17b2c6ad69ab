using System.Buffers.Binary;
using System.Reflection.PortableExecutable;

namespace Skyduel.Release.Tests.Support;

/// <summary>What every release of the game holds, whatever it is for.</summary>
static class ReleaseChecks
{
    static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// The program with the runtime it carries (so no .NET is installed to play), the native libraries beside it,
    /// the game's own code compiled ahead of time, and no documentation files.
    /// </summary>
    public static void SelfContainedAndReadyToRun(string folder, string program, IEnumerable<string> nativeLibraries)
    {
        Assert.All([program, .. nativeLibraries], file => Assert.True(File.Exists(Path.Combine(folder, file)), $"the release lacks {file}"));
        // A self-contained program names the runtime it carries instead of one to look for.
        Assert.Contains("\"includedFrameworks\"", File.ReadAllText(Path.Combine(folder, "Skyduel.runtimeconfig.json")), StringComparison.Ordinal);
        Assert.All(["Skyduel.dll", "Skyduel.Game.dll", "Skyduel.Platform.dll"],
            file => Assert.True(IsReadyToRun(Path.Combine(folder, file)), $"{file} is not compiled ahead"));
        Assert.Empty(Directory.GetFiles(folder, "*.xml"));
    }

    /// <summary>The sides of the square PNG pictures inside a file, in the order they come.</summary>
    public static int[] PngSizes(byte[] file)
    {
        var sizes = new List<int>();
        for (int at = file.AsSpan().IndexOf(PngSignature); at >= 0 && at + 24 <= file.Length;)
        {
            sizes.Add(BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 16)));
            int next = file.AsSpan(at + 1).IndexOf(PngSignature);
            at = next < 0 ? -1 : at + 1 + next;
        }
        return [.. sizes];
    }

    /// <summary>The assembly carries code compiled ahead of time beside its IL.</summary>
    public static bool IsReadyToRun(string assembly)
    {
        using var reader = new PEReader(File.OpenRead(assembly));
        return reader.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
    }
}
