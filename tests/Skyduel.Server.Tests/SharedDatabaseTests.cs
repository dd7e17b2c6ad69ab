/*
 * Checks that several servers can use one database, one after another or at the same time, and
 * that the schema is created, upgraded or refused correctly at start. The tests sit in an abstract
 * class that takes the backend, and two small subclasses run them on SQLite and on PostgreSQL.
 * Servers started within a test share its database and clock, so whatever one of them stores has
 * to be visible through the others.
 */
using Skyduel.Server.Settings;
using Skyduel.Server.Storage;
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
        // The first server is disposed at the end of this block, before the second starts, so the
        // score of 8 can only come from the database.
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
        // The three starts overlap on a database without a schema, so they compete to create it.
        // The check of AppliedTwice at the end fails if a version was recorded twice: rows 1, 2, 2
        // would give 3 - 2 = 1.
        var servers = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => StartServerAsync()));

        var asha = await servers[0].Game.SignUpIdAsync(TestAccount.Named("Asha"));
        var bilal = await servers[1].Game.SignUpIdAsync(TestAccount.Named("Bilal"));
        await servers[1].Game.SetScoreAsync(asha, 5);
        await servers[2].Game.SetScoreAsync(bilal, 6);
        await servers[0].Game.SetScoreAsync(asha, 7);

        foreach (var server in servers)
        {
            // Asha's 7 went in through the first server and Bilal's 6 through the third, so no
            // server can give this ranking from the scores it took itself.
            var winners = await server.Game.GetWinnersAsync(asha);
            Assert.Equal(["Asha", "Bilal"], winners.daily_winners.Select(row => row.user_fname));
            Assert.Equal(1, winners.user_daily_rank.user_rank);
        }
        // The servers have to agree on the id of the day's event, which they would not if each
        // made its own.
        var eventIds = await Task.WhenAll(servers.Select(async server => (await server.Game.GetEventDataAsync()).daily[0].id));
        Assert.Single(eventIds.Distinct());
        Assert.Equal(0, await servers[0].QueryNumberAsync(AppliedTwice));
    }

    [SkippableFact]
    public async Task A_database_from_a_newer_server_is_not_touched()
    {
        var server = await StartServerAsync();
        await server.Game.SignUpIdAsync(TestAccount.Named("Asha"));
        // Version 99 stands for a schema later than the server knows, and the refusal has to name
        // that number.
        await server.ExecuteAsync("INSERT INTO schema_version (version) VALUES (99)");

        var refusal = await Assert.ThrowsAsync<InvalidOperationException>(() => RunningServer.StartAsync(Database, Clock));

        Assert.Contains("99", refusal.Message, StringComparison.Ordinal);
        // The first server is still running and serves to look at the database after the refused
        // start: its one player has to be there still.
        Assert.Equal(1, await server.QueryNumberAsync("SELECT COUNT(*) FROM players"));
    }

    [SkippableFact]
    public async Task A_database_of_the_first_schema_keeps_its_scores_and_gets_its_weekly_totals()
    {
        var ashaId = new string('a', 40);
        // Opens the test's database without a server, because starting one would bring the schema
        // up to date before the old rows are in. Only settings the chosen backend defines are
        // found, and the other option gets its fallback.
        await using (var first = DatabaseChoice.For(new SkyduelOptions
        {
            DatabasePath = Database.Settings.GetValueOrDefault("Skyduel:DatabasePath") ?? "unused.db",
            PostgresConnection = Database.Settings.GetValueOrDefault("Skyduel:PostgresConnection") ?? "",
        }))
        {
            await using var lease = await first.ReadAsync(CancellationToken.None);
            // The order matters: the tables come first, then the row saying that version 1 is
            // applied, so that the later start runs only the scripts after it, then players, then
            // the scores that look up their ids.
            foreach (var sql in new[]
            {
                "CREATE TABLE schema_version (version INTEGER NOT NULL)",
                SchemaVersions.Scripts(first)[0],
                "INSERT INTO schema_version (version) VALUES (1)",
                $"""
                INSERT INTO players (user_id, google_id, first_name, last_name, display_name, email, picture_url, verified, created_at, updated_at)
                VALUES ('{ashaId}', 'google-asha', 'Asha', 'K', 'Asha K', 'asha@example.com', '', 0, 0, 0),
                       ('{new string('b', 40)}', 'google-bilal', 'Bilal', 'K', 'Bilal K', 'bilal@example.com', '', 0, 0, 0)
                """,
                // Monday to Wednesday of the test's week: Asha 5 + 4, Bilal 8.
                """
                INSERT INTO daily_bests (player_id, day_key, week_key, score, reached_at)
                SELECT id, '2025-03-03', '2025-03-03', 5, 1000 FROM players WHERE google_id = 'google-asha'
                UNION ALL SELECT id, '2025-03-05', '2025-03-03', 4, 3000 FROM players WHERE google_id = 'google-asha'
                UNION ALL SELECT id, '2025-03-04', '2025-03-03', 8, 2000 FROM players WHERE google_id = 'google-bilal'
                """,
            })
            {
                await using var command = lease.Connection.Command(sql);
                await command.ExecuteNonQueryAsync();
            }
        }

        // This start performs the upgrade, which has to compute weekly totals from the daily rows
        // already stored.
        var server = await StartServerAsync();
        var upgraded = await server.Game.GetWinnersAsync(ashaId);
        // Bilal had no score on Wednesday, so his 3 adds to the week: 8 + 3 = 11, which passes
        // Asha's 5 + 4 = 9. A total that began at zero after the upgrade would show 3 instead.
        await server.Game.SetScoreAsync(new string('b', 40), 3);
        var afterAScore = await server.Game.GetWinnersAsync(ashaId);

        Assert.Equal([("Asha", 9), ("Bilal", 8)], upgraded.weekly_winners.Select(row => (row.user_fname, row.user_score)));
        // Asha's daily figures count Wednesday's 4 alone, and she ranks first because Bilal's 8
        // belongs to Tuesday.
        Assert.Equal((9, 1, 4, 1), (upgraded.user_weekly_rank.user_score, upgraded.user_weekly_rank.user_rank, upgraded.user_daily_rank.user_score, upgraded.user_daily_rank.user_rank));
        Assert.Equal([("Bilal", 11), ("Asha", 9)], afterAScore.weekly_winners.Select(row => (row.user_fname, row.user_score)));
        Assert.Equal(2, afterAScore.user_weekly_rank.user_rank);
    }
}
