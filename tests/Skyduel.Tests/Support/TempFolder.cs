namespace Skyduel.Tests.Support;

/// <summary>A new empty folder under the system's temporary folder, deleted with everything in it.</summary>
sealed class TempFolder : IDisposable
{
    public TempFolder() => Path = Directory.CreateTempSubdirectory("skyduel-test-").FullName;

    public string Path { get; }

    /// <summary>Where the player's store file goes in this folder.</summary>
    public string StoreFile => System.IO.Path.Combine(Path, Platform.Storage.PlayerStore.FileName);

    public string[] BrokenFiles() => Directory.GetFiles(Path, Platform.Storage.PlayerStore.FileName + ".broken-*");

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
