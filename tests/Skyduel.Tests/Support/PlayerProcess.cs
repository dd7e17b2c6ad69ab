using System.Diagnostics;
using System.Runtime.Versioning;

namespace Skyduel.Tests.Support;

/// <summary>
/// Starts a program of this repository as a player without special rights would run it, so that file permissions
/// hold for it: as the tests' own user, or, when the tests run as root (who may write anywhere), as the user
/// "nobody" by way of setpriv. The program is copied first to a folder that user can read.
/// </summary>
[UnsupportedOSPlatform("windows")]
sealed class PlayerProcess : IDisposable
{
    const string Nobody = "65534";
    static readonly string[] DropToNobody = ["setpriv", "--reuid=" + Nobody, "--regid=" + Nobody, "--clear-groups"];
    const UnixFileMode Readable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    const UnixFileMode Enterable = Readable | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    readonly TempFolder copy;
    readonly string[] prefix;
    readonly string program;

    PlayerProcess(TempFolder copy, string[] prefix, string program)
    {
        this.copy = copy;
        this.prefix = prefix;
        this.program = program;
    }

    /// <summary>Null when the tests run as root and cannot become another user here.</summary>
    public static PlayerProcess? Prepare(string project, string assembly)
    {
        string[] prefix = Environment.IsPrivilegedProcess ? DropToNobody : [];
        if (prefix.Length > 0 && !CanRun([.. prefix, "true"]))
        {
            return null;
        }
        var built = new DirectoryInfo(System.IO.Path.GetDirectoryName(BuiltProgram.Path(project, assembly))!);
        var copy = new TempFolder();
        File.SetUnixFileMode(copy.Path, Enterable);
        foreach (var folder in built.EnumerateDirectories("*", SearchOption.AllDirectories))
        {
            File.SetUnixFileMode(Directory.CreateDirectory(Within(copy, built, folder.FullName)).FullName, Enterable);
        }
        foreach (var file in built.EnumerateFiles("*", SearchOption.AllDirectories))
        {
            string target = Within(copy, built, file.FullName);
            file.CopyTo(target);
            File.SetUnixFileMode(target, Readable);
        }
        return new PlayerProcess(copy, prefix, System.IO.Path.Combine(copy.Path, assembly + ".dll"));
    }

    /// <summary>Runs the program to its end; its exit code, and its output and errors line by line.</summary>
    public (int ExitCode, string[] Output, string[] Errors) Run(params string[] arguments)
    {
        string[] command = [.. prefix, "dotnet", program, .. arguments];
        var start = new ProcessStartInfo(command[0], command[1..])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = copy.Path,
        };
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the program ran for a minute");
        return (process.ExitCode, Lines(output), Lines(errors.Result));
    }

    public void Dispose() => copy.Dispose();

    static string Within(TempFolder copy, DirectoryInfo built, string path) =>
        System.IO.Path.Combine(copy.Path, System.IO.Path.GetRelativePath(built.FullName, path));

    static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    static bool CanRun(string[] command)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(command[0], command[1..]) { RedirectStandardError = true })!;
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
