/*
 * Runs the wrk load generator as a child process and turns its printed summary into a record.
 * RunAsync writes the Lua script to a temporary file, reads this process's processor time and
 * garbage collection counters before and after the run, and passes the output to Parse. Parse
 * knows only what wrk prints, so RunAsync adds the process's own figures to the record afterwards.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Skyduel.ServerLoad;

/// <summary>
/// One run of wrk against one address, and what it measured. The address is served by this process, so the
/// processor time the process used during the run, per request, is measured too: on a machine that others share,
/// it varies much less than the request rate does. So are the garbage collections during the run and the time they
/// held every request up.
/// </summary>
sealed partial record WrkRun(double RequestsPerSecond, double P50Milliseconds, double P99Milliseconds, long Requests, long Failures, double CpuMicroseconds)
{
    public int Collections { get; init; }

    public TimeSpan Paused { get; init; }

    public int Seconds { get; init; }

    /// <summary>
    /// Divides by the length asked for, not by a measured time: 30 collections in a run of 10 s
    /// give 3.0. The cast keeps the fraction, and Max avoids a division by zero.
    /// </summary>
    public double CollectionsPerSecond => (double)Collections / Math.Max(1, Seconds);

    /// <summary>
    /// A total pause of 12 ms over 8 collections gives 1.5; with no collections the divisor is 1.
    /// </summary>
    public double MeanPauseMilliseconds => Paused.TotalMilliseconds / Math.Max(1, Collections);

    public static async Task<WrkRun> RunAsync(Uri address, string script, LoadOptions options, int seconds)
    {
        var scriptPath = Path.GetTempFileName();
        await File.WriteAllTextAsync(scriptPath, script);
        try
        {
            var start = new ProcessStartInfo("wrk") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var argument in new[]
            {
                "-t", options.Threads.ToString(CultureInfo.InvariantCulture), "-c", options.Connections.ToString(CultureInfo.InvariantCulture),
                "-d", $"{seconds}s", "--latency", "-s", scriptPath, address.ToString(),
            })
            {
                // Each argument is passed on its own, so a space in the script's path does not
                // split it.
                start.ArgumentList.Add(argument);
            }
            var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
            // A collection of an older generation also collects generation 0, so this count covers
            // them all.
            var collectionsBefore = GC.CollectionCount(0);
            var pausedBefore = GC.GetTotalPauseDuration();
            using var wrk = Process.Start(start) ?? throw new InvalidOperationException("wrk did not start; install it (apt-get install wrk).");
            var output = await wrk.StandardOutput.ReadToEndAsync();
            var errors = await wrk.StandardError.ReadToEndAsync();
            await wrk.WaitForExitAsync();
            // The process is looked up afresh, since a Process object can keep figures it has read
            // before. The difference covers all the work of this process during the run, not only
            // the serving of requests.
            var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
            var collections = GC.CollectionCount(0) - collectionsBefore;
            var paused = GC.GetTotalPauseDuration() - pausedBefore;
            // Checked before parsing, so that a failed run reports wrk's own messages and not a
            // number that could not be read.
            if (wrk.ExitCode != 0)
                throw new InvalidOperationException($"wrk failed: {errors}{output}");
            var run = Parse(output);
            // Processor time is shared out over the requests: 2 s over 100,000 requests is 20 us
            // each.
            return run with
            {
                CpuMicroseconds = cpu.TotalMicroseconds / Math.Max(1, run.Requests),
                Collections = collections,
                Paused = paused,
                Seconds = seconds,
            };
        }
        finally
        {
            File.Delete(scriptPath);
        }
    }

    static WrkRun Parse(string output)
    {
        // A figure that must be there: without a match the group is empty and double.Parse throws.
        // Count below gives 0 instead, as wrk prints its error lines only when there are errors.
        double Number(Regex pattern) => double.Parse(pattern.Match(output).Groups[1].Value, CultureInfo.InvariantCulture);
        long Count(Regex pattern) => pattern.Match(output) is { Success: true } match ? long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
        var socketErrors = SocketErrors().Match(output);
        // Adds the four kinds of socket error to the unsuccessful replies: 5 replies, 3 read
        // errors and 2 timeouts make 10 failures.
        var failures = Count(NonSuccess()) + (socketErrors.Success
            ? Enumerable.Range(1, 4).Sum(group => long.Parse(socketErrors.Groups[group].Value, CultureInfo.InvariantCulture))
            : 0);
        return new WrkRun(Number(RequestRate()), Latency(output, "50%"), Latency(output, "99%"), Count(Total()), failures, 0);
    }

    static double Latency(string output, string percentile)
    {
        // Multiline lets the pattern match one whole line of the latency distribution, which must
        // start with the percentile.
        var match = Regex.Match(output, $@"^\s+{percentile}\s+([\d.]+)(us|ms|s)\s*$", RegexOptions.Multiline);
        var value = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        // Brings the units to milliseconds: 850us becomes 0.85 and 1.20s becomes 1200. Only
        // seconds are left for the last arm, as the pattern admits three units.
        return match.Groups[2].Value switch { "us" => value / 1000, "ms" => value, _ => value * 1000 };
    }

    [GeneratedRegex(@"Requests/sec:\s+([\d.]+)")]
    private static partial Regex RequestRate();

    [GeneratedRegex(@"(\d+) requests in")]
    private static partial Regex Total();

    [GeneratedRegex(@"Non-2xx or 3xx responses: (\d+)")]
    private static partial Regex NonSuccess();

    /// <summary>
    /// Parse adds up groups 1 to 4 by number, so a group added or removed here must be matched
    /// there.
    /// </summary>
    [GeneratedRegex(@"Socket errors: connect (\d+), read (\d+), write (\d+), timeout (\d+)")]
    private static partial Regex SocketErrors();
}
