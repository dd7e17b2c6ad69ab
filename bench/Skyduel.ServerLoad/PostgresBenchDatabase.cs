/*
 * Gives a measurement a PostgreSQL schema with a random name. CreateAsync makes the schema, and
 * Settings hands the server a connection string that resolves to it; the server has to start once
 * and make its tables before SeedAsync can fill them. SeedAsync sets the plain indexes aside,
 * loads three tables through binary COPY, then rebuilds the indexes and refreshes the id sequence
 * and statistics. DisposeAsync drops the schema with everything in it.
 */
using Npgsql;

namespace Skyduel.ServerLoad;

/// <summary>A schema of its own in the given database, so a run never touches anything else there.</summary>
sealed class PostgresBenchDatabase : BenchDatabase
{
    readonly string connectionString;
    readonly string schema;

    PostgresBenchDatabase(string connectionString, string schema)
    {
        this.connectionString = connectionString;
        this.schema = schema;
    }

    public override string Name => "PostgreSQL";

    /// <summary>
    /// The search path makes unqualified table names resolve to this schema, both for the server
    /// and for the seeding below.
    /// </summary>
    string SchemaConnection => new NpgsqlConnectionStringBuilder(connectionString) { SearchPath = schema }.ToString();

    public override IReadOnlyDictionary<string, string?> Settings => new Dictionary<string, string?>
    {
        ["Skyduel:PostgresConnection"] = SchemaConnection,
    };

    public static async Task<BenchDatabase> CreateAsync(string connectionString)
    {
        // The "N" format has no hyphens, so the name works unquoted in SQL; at 5 + 32 = 37
        // characters it also stays under PostgreSQL's 63-byte limit for identifiers.
        var schema = "load_" + Guid.NewGuid().ToString("N");
        await ExecuteAsync(connectionString, $"CREATE SCHEMA {schema}");
        return new PostgresBenchDatabase(connectionString, schema);
    }

    public override async Task SeedAsync(SeedPlan plan)
    {
        await using var connection = new NpgsqlConnection(SchemaConnection);
        await connection.OpenAsync();
        // Indexes are made once at the end, which is quicker than keeping them up to date row by row; their
        // definitions are read from the database as the server made them. Keys and unique columns stay.
        var indexes = new List<(string Name, string Sql)>();
        // An index behind a constraint bears the constraint's name and cannot be dropped by
        // itself, so those names are left out.
        await using (var listing = new NpgsqlCommand(
            "SELECT indexname, indexdef FROM pg_indexes WHERE schemaname = current_schema() AND indexname NOT IN (SELECT conname FROM pg_constraint)", connection))
        await using (var reader = await listing.ExecuteReaderAsync())
        {
            // The list is read to its end first, because the connection cannot run the DROP
            // commands while a reader is open on it.
            while (await reader.ReadAsync())
                indexes.Add((reader.GetString(0), reader.GetString(1)));
        }
        foreach (var (name, _) in indexes)
            await ExecuteAsync(connection, $"DROP INDEX {name}");
        var now = plan.Now.ToUnixTimeMilliseconds();
        await using (var players = await connection.BeginBinaryImportAsync(
            "COPY players (id, user_id, google_id, first_name, last_name, display_name, email, picture_url, verified, created_at, updated_at) FROM STDIN (FORMAT BINARY)"))
        {
            // The plan is walked anew for each table, so the rows match up only if every walk
            // yields the same players.
            foreach (var seeded in plan.Players())
            {
                await players.WriteRowAsync(CancellationToken.None, seeded.Id, seeded.UserId, seeded.GoogleId, "Bench", "Player", "Bench Player",
                    seeded.GoogleId + "@example.com", "", 0, now, now);
            }
            // Without this call, disposing the importer cancels the COPY and no rows are kept.
            await players.CompleteAsync();
        }
        await using (var daily = await connection.BeginBinaryImportAsync(
            "COPY daily_bests (player_id, day_key, week_key, score, reached_at, stamp) FROM STDIN (FORMAT BINARY)"))
        {
            foreach (var seeded in plan.Players())
            {
                // Binary COPY converts nothing, so values must come in column order and in the
                // column's own type, hence the cast to long and the 0L.
                await daily.WriteRowAsync(CancellationToken.None, seeded.Id, plan.TodayKey, plan.ThisWeekKey, (long)seeded.Today.Score, seeded.Today.ReachedAt, 0L);
                if (seeded.Yesterday is { } yesterday)
                    await daily.WriteRowAsync(CancellationToken.None, seeded.Id, plan.YesterdayKey, plan.YesterdaysWeekKey, (long)yesterday.Score, yesterday.ReachedAt, 0L);
            }
            await daily.CompleteAsync();
        }
        await using (var weekly = await connection.BeginBinaryImportAsync(
            "COPY weekly_totals (player_id, week_key, score, reached_at, stamp) FROM STDIN (FORMAT BINARY)"))
        {
            // Both days in one week make a single row: scores of 40 today and 30 yesterday give
            // 70. Across a week boundary they stay two rows.
            foreach (var (playerId, weekKey, score, reachedAt) in plan.Players().SelectMany(seeded => WeeklyTotals(plan, seeded)))
                await weekly.WriteRowAsync(CancellationToken.None, playerId, weekKey, score, reachedAt, 0L);
            await weekly.CompleteAsync();
        }
        foreach (var (_, sql) in indexes)
            await ExecuteAsync(connection, sql);
        // New sign-ups continue after the seeded ids; the planner learns the tables' new sizes.
        await using var after = new NpgsqlCommand(
            $"SELECT setval(pg_get_serial_sequence('players', 'id'), {plan.Count}); ANALYZE players; ANALYZE daily_bests; ANALYZE weekly_totals", connection);
        await after.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Uses the connection string as given, since the schema being dropped need not be on the
    /// search path when it is named outright.
    /// </summary>
    public override async ValueTask DisposeAsync() => await ExecuteAsync(connectionString, $"DROP SCHEMA {schema} CASCADE");

    static async Task ExecuteAsync(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await ExecuteAsync(connection, sql);
    }

    /// <summary>
    /// Runs on the caller's open connection, so index names resolve through its search path; the
    /// overload above opens one for a single statement.
    /// </summary>
    static async Task ExecuteAsync(NpgsqlConnection connection, string sql)
    {
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
