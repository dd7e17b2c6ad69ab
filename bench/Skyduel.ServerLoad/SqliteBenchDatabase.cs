/*
 * Keeps a SQLite database in a temporary folder of its own and fills it with the players of a
 * SeedPlan. SeedAsync expects the tables to exist already: it takes the indexes off, inserts the
 * rows in one transaction through prepared commands, commits, and puts the indexes back. Settings
 * hands out the path of the same file, and DisposeAsync deletes the folder with everything in it.
 */
using Microsoft.Data.Sqlite;

namespace Skyduel.ServerLoad;

sealed class SqliteBenchDatabase : BenchDatabase
{
    /// <summary>
    /// Made once for each instance, so FilePath stays the same for its lifetime and two instances
    /// do not share a file.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("skyduel-load-").FullName;

    string FilePath => Path.Combine(folder, "server.db");

    public override string Name => "SQLite";

    public override IReadOnlyDictionary<string, string?> Settings => new Dictionary<string, string?>
    {
        ["Skyduel:DatabasePath"] = FilePath,
        ["Skyduel:PostgresConnection"] = "",
    };

    public override async Task SeedAsync(SeedPlan plan)
    {
        await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = FilePath, Pooling = false }.ToString());
        await connection.OpenAsync();
        // Seeding only: a lost seed is made again. Indexes are made once at the end, which is quicker than keeping
        // them up to date row by row; their definitions are read from the database as the server made them.
        await ExecuteAsync(connection, "PRAGMA synchronous = OFF; PRAGMA cache_size = -1000000");
        var indexes = new List<(string Name, string Sql)>();
        await using (var listing = connection.CreateCommand())
        {
            // Indexes that SQLite makes itself for UNIQUE and PRIMARY KEY constraints have no sql
            // and cannot be dropped, so they are passed over. The list is read to its end first,
            // as the schema cannot change under an open reader.
            listing.CommandText = "SELECT name, sql FROM sqlite_master WHERE type = 'index' AND sql IS NOT NULL";
            await using var reader = await listing.ExecuteReaderAsync();
            while (await reader.ReadAsync())
                indexes.Add((reader.GetString(0), reader.GetString(1)));
        }
        foreach (var (name, _) in indexes)
            await ExecuteAsync(connection, $"DROP INDEX {name}");

        await using var transaction = connection.BeginTransaction();
        // Four values fill the row: $3 also makes the email address and $4 is both the created and
        // the updated time.
        var player = Prepared(connection, transaction, """
            INSERT INTO players (id, user_id, google_id, first_name, last_name, display_name, email, picture_url, verified, created_at, updated_at)
            VALUES ($1, $2, $3, 'Bench', 'Player', 'Bench Player', $3 || '@example.com', '', 0, $4, $4)
            """, 4);
        var daily = Prepared(connection, transaction,
            "INSERT INTO daily_bests (player_id, day_key, week_key, score, reached_at, stamp) VALUES ($1, $2, $3, $4, $5, 0)", 5);
        var weekly = Prepared(connection, transaction,
            "INSERT INTO weekly_totals (player_id, week_key, score, reached_at, stamp) VALUES ($1, $2, $3, $4, 0)", 4);
        var now = plan.Now.ToUnixTimeMilliseconds();
        foreach (var seeded in plan.Players())
        {
            await RunAsync(player, seeded.Id, seeded.UserId, seeded.GoogleId, now);
            await RunAsync(daily, seeded.Id, plan.TodayKey, plan.ThisWeekKey, seeded.Today.Score, seeded.Today.ReachedAt);
            // Yesterday has its own week key: when today is a Monday, yesterday's score belongs to
            // the week before.
            if (seeded.Yesterday is { } yesterday)
                await RunAsync(daily, seeded.Id, plan.YesterdayKey, plan.YesterdaysWeekKey, yesterday.Score, yesterday.ReachedAt);
            foreach (var (playerId, weekKey, score, reachedAt) in WeeklyTotals(plan, seeded))
                await RunAsync(weekly, playerId, weekKey, score, reachedAt);
        }
        // The commit comes before the indexes, because ExecuteAsync sets no transaction on its
        // command and the provider refuses such a command while one is open on the connection.
        await transaction.CommitAsync();
        foreach (var (_, sql) in indexes)
            await ExecuteAsync(connection, sql);
    }

    static async Task ExecuteAsync(SqliteConnection connection, string sql)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Adds the parameters as $1, $2 and so on, in that order, so that RunAsync can fill them by
    /// position. The command must carry the open transaction to be allowed to run.
    /// </summary>
    static SqliteCommand Prepared(SqliteConnection connection, SqliteTransaction transaction, string sql, int parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        for (var i = 1; i <= parameters; i++)
            command.Parameters.Add(new SqliteParameter("$" + i, null));
        command.Prepare();
        return command;
    }

    /// <summary>
    /// The command is used again for each row, so await one call before making the next. Pass a
    /// value for each parameter: one left out would keep the value of the row before.
    /// </summary>
    static Task RunAsync(SqliteCommand command, params object[] values)
    {
        for (var i = 0; i < values.Length; i++)
            command.Parameters[i].Value = values[i];
        return command.ExecuteNonQueryAsync();
    }

    public override ValueTask DisposeAsync()
    {
        Directory.Delete(folder, recursive: true);
        return ValueTask.CompletedTask;
    }
}
