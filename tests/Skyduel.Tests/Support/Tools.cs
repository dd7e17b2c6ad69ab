using System.Diagnostics;

namespace Skyduel.Tests.Support;

/// <summary>Programs of the machine that some tests drive: a virtual display and a fake keyboard and mouse.</summary>
static class Tools
{
    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));

    /// <summary>Runs a bash script on a fresh 1280 × 720 virtual display and waits for it to end.</summary>
    public static void OnVirtualDisplay(string scriptFile)
    {
        using var run = Process.Start(new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", "bash", scriptFile])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        Assert.True(run.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not finish its frames");
    }
}
