namespace Skyduel.ServerLoad;

/// <summary>A fresh database for one measurement, seeded straight with SQL, and removed afterwards.</summary>
abstract class BenchDatabase : IAsyncDisposable
{
    /// <summary>The settings that point the server at it.</summary>
    public abstract IReadOnlyDictionary<string, string?> Settings { get; }

    public abstract string Name { get; }

    /// <summary>Writes the plan's players, daily bests and weekly totals into the server's (already made) tables.</summary>
    public abstract Task SeedAsync(SeedPlan plan);

    public abstract ValueTask DisposeAsync();

    public static async Task<BenchDatabase> CreateAsync(string backend, LoadOptions options) => backend switch
    {
        "sqlite" => new SqliteBenchDatabase(),
        "postgres" => await PostgresBenchDatabase.CreateAsync(options.PostgresConnection!),
        _ => throw new ArgumentException($"Unknown backend {backend}; the backends are sqlite and postgres."),
    };

    /// <summary>The rows of weekly_totals the plan implies: each week's sum of daily bests, reached with the last.</summary>
    protected static IEnumerable<(long PlayerId, string WeekKey, long Score, long ReachedAt)> WeeklyTotals(SeedPlan plan, SeedPlayer player)
    {
        if (player.Yesterday is { } yesterday && plan.YesterdaysWeekKey == plan.ThisWeekKey)
        {
            yield return (player.Id, plan.ThisWeekKey, player.Today.Score + yesterday.Score, player.Today.ReachedAt);
            yield break;
        }
        yield return (player.Id, plan.ThisWeekKey, player.Today.Score, player.Today.ReachedAt);
        if (player.Yesterday is { } lastWeek)
            yield return (player.Id, plan.YesterdaysWeekKey, lastWeek.Score, lastWeek.ReachedAt);
    }
}
