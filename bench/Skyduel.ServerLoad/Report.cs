/*
 * Prints the results of a load run as a table, one row for each measurement, and then a comparison
 * of the extremes. Print formats the cells and Row lines them up, for the heading as for the
 * results. The comparison pairs, for each backend and request, the measurement with the fewest
 * players and the one with the most.
 */
using System.Globalization;

namespace Skyduel.ServerLoad;

/// <summary>The table the run ends with, and how each ratio at the largest number of players compares with the smallest.</summary>
static class Report
{
    public static void Print(IReadOnlyList<Measurement> measurements, LoadOptions options, TextWriter output)
    {
        output.WriteLine();
        output.WriteLine($"wrk {options.Threads} threads, {options.Connections} connections, {options.Seconds} s a run, median of {options.Rounds} round(s)");
        output.WriteLine(Row("backend", "players", "request", "req/s", "p50 ms", "p99 ms", "bare req/s", "bare p99", "ratio", "cpu us", "bare cpu", "GCs/s", "pause ms", "failed"));
        foreach (var m in measurements)
        {
            output.WriteLine(Row(
                m.Backend, m.Players.ToString("N0", CultureInfo.InvariantCulture), m.Request.Label,
                m.Ours.RequestsPerSecond.ToString("N0", CultureInfo.InvariantCulture),
                m.Ours.P50Milliseconds.ToString("0.00", CultureInfo.InvariantCulture),
                m.Ours.P99Milliseconds.ToString("0.00", CultureInfo.InvariantCulture),
                m.Bare.RequestsPerSecond.ToString("N0", CultureInfo.InvariantCulture),
                m.Bare.P99Milliseconds.ToString("0.00", CultureInfo.InvariantCulture),
                m.Ratio.ToString("P1", CultureInfo.InvariantCulture),
                m.Ours.CpuMicroseconds.ToString("0.0", CultureInfo.InvariantCulture),
                m.Bare.CpuMicroseconds.ToString("0.0", CultureInfo.InvariantCulture),
                m.Ours.CollectionsPerSecond.ToString("0.0", CultureInfo.InvariantCulture),
                m.Ours.MeanPauseMilliseconds.ToString("0.00", CultureInfo.InvariantCulture),
                m.Ours.Failures.ToString(CultureInfo.InvariantCulture)));
        }

        // Min and Max throw on an empty list, so the options must hold at least one number of
        // players. If all are equal there is nothing to compare, and the report ends with the
        // table.
        var fewest = options.Players.Min();
        var most = options.Players.Max();
        if (fewest == most)
            return;
        output.WriteLine();
        output.WriteLine($"ratio at {most:N0} players against the ratio at {fewest:N0}:");
        foreach (var group in measurements.GroupBy(m => (m.Backend, m.Request.Label)))
        {
            // Null when this backend and request have no measurement at that number of players;
            // the pair is then left out. Of several, the first counts.
            var small = group.FirstOrDefault(m => m.Players == fewest);
            var large = group.FirstOrDefault(m => m.Players == most);
            if (small is not null && large is not null)
            {
                // Both figures are large over small: a ratio going from 0.80 to 0.72 prints as 90
                // percent, and 50 us growing to 60 us as 120 percent.
                output.WriteLine($"  {group.Key.Backend,-10} {group.Key.Label,-24} rate ratio {(large.Ratio / small.Ratio).ToString("P0", CultureInfo.InvariantCulture)}, " +
                    $"processor time per request {(large.Ours.CpuMicroseconds / small.Ours.CpuMicroseconds).ToString("P0", CultureInfo.InvariantCulture)}");
            }
        }
    }

    /// <summary>
    /// Needs 14 cells in the heading's order. A negative width aligns left, and a cell wider than
    /// its column is not cut but pushes the rest of its row along.
    /// </summary>
    static string Row(params string[] cells) =>
        $"{cells[0],-10} {cells[1],10} {cells[2],-24} {cells[3],10} {cells[4],7} {cells[5],7} {cells[6],11} {cells[7],9} {cells[8],7} {cells[9],7} {cells[10],8} {cells[11],6} {cells[12],8} {cells[13],7}";
}
