using Skyduel.Server.Tests.Infrastructure;

namespace Skyduel.Server.Tests;

public sealed class SharedDatabaseOnSqlite() : SharedDatabaseTests(Backend.Sqlite);
public sealed class SharedDatabaseOnPostgres() : SharedDatabaseTests(Backend.Postgres);

/// <summary>The schema is made or upgraded at start, and the server keeps nothing of its own: instances share the database.</summary>
public abstract class SharedDatabaseTests(Backend backend) : ServerTest(backend)
{
    // Every version is applied once, however many servers started on the database.
    const string AppliedTwice = "SELECT COUNT(*) - COUNT(DISTINCT version) FROM schema_version";

    [SkippableFact]
    public async Task A_restarted_server_finds_its_players_and_scores()
    {
        string asha;
        await using (var first = await RunningServer.StartAsync(Database, Clock))
        {
            asha = await first.Game.SignUpIdAsync(TestAccount.Named("Asha"));
            await first.Game.SetScoreAsync(asha, 8);
        }

        var second = await StartServerAsync();

        Assert.Equal(8, (await second.Game.GetWinnersAsync(asha)).user_daily_rank.user_score);
        Assert.Equal(0, await second.QueryNumberAsync(AppliedTwice));
    }

    [SkippableFact]
    public async Task Instances_started_together_on_one_database_serve_the_same_tournament()
    {
        var servers = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => StartServerAsync()));

        var asha = await servers[0].Game.SignUpIdAsync(TestAccount.Named("Asha"));
        var bilal = await servers[1].Game.SignUpIdAsync(TestAccount.Named("Bilal"));
        await servers[1].Game.SetScoreAsync(asha, 5);
        await servers[2].Game.SetScoreAsync(bilal, 6);
        await servers[0].Game.SetScoreAsync(asha, 7);

        foreach (var server in servers)
        {
            var winners = await server.Game.GetWinnersAsync(asha);
            Assert.Equal(["Asha", "Bilal"], winners.daily_winners.Select(row => row.user_fname));
            Assert.Equal(1, winners.user_daily_rank.user_rank);
        }
        var eventIds = await Task.WhenAll(servers.Select(async server => (await server.Game.GetEventDataAsync()).daily[0].id));
        Assert.Single(eventIds.Distinct());
        Assert.Equal(0, await servers[0].QueryNumberAsync(AppliedTwice));
    }

    [SkippableFact]
    public async Task A_database_from_a_newer_server_is_not_touched()
    {
        var server = await StartServerAsync();
        await server.Game.SignUpIdAsync(TestAccount.Named("Asha"));
        await server.ExecuteAsync("INSERT INTO schema_version (version) VALUES (99)");

        var refusal = await Assert.ThrowsAsync<InvalidOperationException>(() => RunningServer.StartAsync(Database, Clock));

        Assert.Contains("99", refusal.Message, StringComparison.Ordinal);
        Assert.Equal(1, await server.QueryNumberAsync("SELECT COUNT(*) FROM players"));
    }
}
