using System.Diagnostics;
using System.Globalization;
using System.Text;
using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;
using Skyduel.StoreWriter;
using Skyduel.Tests.Support;
using Xunit.Abstractions;

namespace Skyduel.Tests.Storage;

/// <summary>
/// Starts a separate process writing to the store and kills it with SIGKILL at a random moment, round after round on
/// the same file. After each kill the store must open as it is, hold every write the writer had seen return, and hold
/// nothing damaged. A quarter of the kills land while the writer is still starting: in the runtime, in the opening of
/// the store (with its recovery of the last round's log) or in its first writes.
/// </summary>
public class StoreKillTests(ITestOutputHelper output)
{
    const int Rounds = 36;
    const int Seed = 4117;

    // Each write adds at least one page to the log, which SQLite copies back into the file every 1000 pages.
    const int CheckpointFrames = 1000;

    [Fact]
    public async Task A_writer_killed_at_random_moments_keeps_every_write_that_returned_and_leaves_a_sound_file()
    {
        using var folder = new TempFolder();
        var writer = BuiltProgram.Path("tests/Skyduel.StoreWriter", "Skyduel.StoreWriter");
        var random = new Random(Seed);
        var clock = Stopwatch.StartNew();
        int highest = 0;
        int lastCounter = 0;
        int killedStarting = 0;
        int inFlightKept = 0;
        int mostInRound = 0;
        int pastCheckpoint = 0;

        for (int round = 0; round < Rounds; round++)
        {
            bool whileStarting = round % 4 == 3;
            var acknowledged = await KillWhileWriting(writer, folder.Path, highest + 1, whileStarting, random);
            killedStarting += acknowledged.Count == 0 ? 1 : 0;
            mostInRound = Math.Max(mostInRound, acknowledged.Count);
            pastCheckpoint += acknowledged.Count > CheckpointFrames ? 1 : 0;
            foreach (int n in acknowledged)
            {
                Assert.Equal(highest + 1, n);
                highest = n;
                lastCounter = NumberedWrites.Shape(n) == 0 ? n : lastCounter;
            }
            if (CheckStore(folder, highest, lastCounter))
            {
                inFlightKept++;
            }
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Rounds} kills in {clock.Elapsed.TotalSeconds:F1} s (seed {Seed}): {highest} writes acknowledged, at most {mostInRound} in one round."));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{killedStarting} kills came before the first acknowledgement, {pastCheckpoint} after a checkpoint had run; {inFlightKept} times the write in flight had reached the file."));
    }

    /// <summary>Runs the writer from <paramref name="first"/> on, kills it, and gives the numbers it acknowledged.</summary>
    static async Task<List<int>> KillWhileWriting(string writer, string folder, int first, bool whileStarting, Random random)
    {
        using var process = Process.Start(new ProcessStartInfo("dotnet", [writer, folder, first.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var text = new StringBuilder();
        var firstLine = new TaskCompletionSource();
        var reading = Task.Run(async () =>
        {
            var buffer = new char[4096];
            int read;
            while ((read = await process.StandardOutput.ReadAsync(buffer)) > 0)
            {
                text.Append(buffer, 0, read);
                firstLine.TrySetResult();
            }
        });
        var errors = process.StandardError.ReadToEndAsync();

        if (whileStarting)
        {
            await Task.Delay(random.Next(0, 250));
        }
        else
        {
            await firstLine.Task.WaitAsync(TimeSpan.FromSeconds(20));
            await Task.Delay(random.Next(0, 400));
        }
        // The writer never stops by itself within a round; an early end is a failure, which its errors explain.
        bool stoppedEarly = process.HasExited;
        process.Kill();
        await process.WaitForExitAsync();
        await reading;
        Assert.Equal("", await errors);
        Assert.False(stoppedEarly, "the writer stopped before it was killed");

        // Only whole lines count: the kill may cut the last one short.
        string all = text.ToString();
        return [.. all[..(all.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => int.Parse(line, CultureInfo.InvariantCulture))];
    }

    /// <summary>Checks the store after a kill; true when the write in flight at the kill had reached the file too.</summary>
    static bool CheckStore(TempFolder folder, int highest, int lastCounter)
    {
        var log = new MemoryLog();
        using var store = Assert.IsType<SqliteKeyValueStore>(PlayerStore.Open(folder.Path, log));
        Assert.Empty(log.Lines);
        Assert.Empty(folder.BrokenFiles());
        Assert.Equal("ok", RawSqlite.Run(folder.StoreFile, "PRAGMA integrity_check"));

        for (int n = 1; n <= highest; n++)
        {
            Assert.True(Holds(store, n), $"write {n} of {highest} acknowledged is missing");
        }
        int counter = store.GetInt(NumberedWrites.Counter);
        int inFlight = highest + 1;
        Assert.True(counter == lastCounter || counter == inFlight, $"the counter reads {counter}, after {lastCounter} was acknowledged");
        for (int n = inFlight + 1; n <= inFlight + 3; n++)
        {
            Assert.False(Present(store, n), $"write {n} was never made");
        }
        bool kept = Holds(store, inFlight);
        Assert.True(kept || !Present(store, inFlight), $"write {inFlight} reached the file damaged");
        return kept;
    }

    static bool Holds(IKeyValueStore store, int n) => NumberedWrites.Shape(n) switch
    {
        0 => store.GetInt(NumberedWrites.Counter) >= n,
        1 => store.GetInt(NumberedWrites.NumberKey(n)) == n,
        _ => store.GetString(NumberedWrites.TextKey(n)) == NumberedWrites.Text(n),
    };

    static bool Present(IKeyValueStore store, int n) => NumberedWrites.Shape(n) switch
    {
        0 => store.GetInt(NumberedWrites.Counter) >= n,
        1 => store.GetInt(NumberedWrites.NumberKey(n)) != 0,
        _ => store.GetString(NumberedWrites.TextKey(n)) != "",
    };
}
