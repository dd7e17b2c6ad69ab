using System.Runtime.InteropServices;

namespace Skyduel.Platform.Storage;

/// <summary>
/// Where the player's saved progress lives: the system's per-user data folder (XDG data home on Linux,
/// %APPDATA% on Windows, Application Support on macOS), or the one folder named by SKYDUEL_DATA_DIR, for a portable
/// install or a test.
/// </summary>
public static class DataFolder
{
    public const string OverrideVariable = "SKYDUEL_DATA_DIR";
    const string GameFolder = "Skyduel";

    public static string Locate() => Locate(Environment.GetEnvironmentVariable, CurrentSystem());

    internal static string Locate(Func<string, string?> variable, OSPlatform system)
    {
        if (Given(variable(OverrideVariable)) is { } chosen)
        {
            return Path.GetFullPath(chosen);
        }
        if (system == OSPlatform.Windows)
        {
            return Path.Combine(Given(variable("APPDATA")) ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), GameFolder);
        }
        string home = Given(variable("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (system == OSPlatform.OSX)
        {
            return Path.Combine(home, "Library", "Application Support", GameFolder);
        }
        // The XDG rules: an unset, empty or relative XDG_DATA_HOME is ignored.
        string? dataHome = variable("XDG_DATA_HOME");
        return Path.Combine(dataHome is not null && Path.IsPathFullyQualified(dataHome) ? dataHome : Path.Combine(home, ".local", "share"), GameFolder);
    }

    static string? Given(string? value) => string.IsNullOrEmpty(value) ? null : value;

    static OSPlatform CurrentSystem() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;
}
