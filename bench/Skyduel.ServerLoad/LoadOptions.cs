/*
 * Turns the command line into the settings of one load run. Parse first collects the name and
 * value pairs in a dictionary, then reads each setting from it or falls back to a default written
 * as text, so typed and default values go through the same conversion. A malformed pair or a
 * missing PostgreSQL connection ends in an ArgumentException that carries the usage text.
 */
using System.Globalization;

namespace Skyduel.ServerLoad;

/// <summary>What one run measures: for each backend and each number of players, every request kind.</summary>
sealed record LoadOptions(
    IReadOnlyList<int> Players,
    IReadOnlyList<string> Backends,
    string? PostgresConnection,
    int Seconds,
    int Connections,
    int Threads,
    int Rounds,
    IReadOnlyList<string> Requests)
{
    public const string PostgresVariable = "SKYDUEL_BENCH_POSTGRES";

    public const string Usage = """
        Usage: dotnet run -c Release --project bench/Skyduel.ServerLoad -- [options]
          --players 1000,10000,1000000     ranked players seeded before each measurement
          --backends sqlite,postgres       postgres needs a connection string (--postgres or SKYDUEL_BENCH_POSTGRES,
                                           else SKYDUEL_TEST_POSTGRES); it gets a schema of its own, dropped afterwards
          --postgres CONNECTION            an Npgsql connection string
          --seconds 10                     length of one wrk run
          --connections 64 --threads 4     wrk's connections and threads
          --rounds 1                       alternations of bare endpoint and server; medians are printed
          --requests winners-guest,winners-player,score,signup
        """;

    public static LoadOptions Parse(string[] args)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            // Options come strictly in pairs: "--seconds 5 --rounds" fails at i = 2, because i + 1
            // is 3 and there are only 3 words.
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length)
                throw new ArgumentException(Usage);
            // The key is read before ++i moves to the value, and the loop's own step then lands on
            // the next option. A repeated option keeps its last value.
            values[args[i][2..]] = args[++i];
        }
        string Get(string name, string fallback) => values.GetValueOrDefault(name, fallback);
        int Number(string name, int fallback) => int.Parse(Get(name, fallback.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);
        static string[] List(string text) => text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        // A null falls through to the next source, but an empty --postgres value does not; the
        // check below then refuses it if postgres is among the backends.
        var postgres = values.GetValueOrDefault("postgres")
            ?? Environment.GetEnvironmentVariable(PostgresVariable)
            ?? Environment.GetEnvironmentVariable("SKYDUEL_TEST_POSTGRES");
        var backends = List(Get("backends", "sqlite,postgres"));
        // BenchDatabase.CreateAsync relies on this check when it takes the connection string as
        // non-null. A run on sqlite alone needs none.
        if (backends.Contains("postgres") && string.IsNullOrWhiteSpace(postgres))
            throw new ArgumentException("The postgres backend needs a connection string.\n" + Usage);
        return new LoadOptions(
            [.. List(Get("players", "1000,10000,1000000")).Select(text => int.Parse(text, CultureInfo.InvariantCulture))],
            backends,
            postgres,
            Number("seconds", 10),
            Number("connections", 64),
            Number("threads", 4),
            Number("rounds", 1),
            List(Get("requests", string.Join(',', LoadRequest.All.Select(request => request.Name)))));
    }
}
