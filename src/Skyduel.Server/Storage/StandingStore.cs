using Skyduel.Server.Rankings;
using Skyduel.Server.Time;
using Skyduel.Server.Tournament;

namespace Skyduel.Server.Storage;

/// <summary>
/// Each player's best score of each day, and each player's weekly total: the sum of the week's daily bests, kept
/// up to date by the post that changes one. Places go by score, and between equal scores to whoever reached theirs
/// first, then to the older player; indexes hold the rows in that order, so no read sorts anyone.
/// </summary>
public sealed class StandingStore(SqlDatabase database)
{
    readonly string recordBest = $"""
        INSERT INTO daily_bests (player_id, day_key, week_key, score, reached_at, stamp)
        VALUES (@player_id, @day_key, @week_key, @score, @now, {database.ChangeStamp("daily_bests", "day_key", "@day_key")})
        ON CONFLICT (player_id, day_key) DO UPDATE SET score = excluded.score, reached_at = excluded.reached_at, stamp = excluded.stamp
        WHERE excluded.score > daily_bests.score
        """;

    // A weekly total was reached when its last daily best was. It is added up after every post and written only
    // when it changed, so that the statements of a post can go to the database together.
    readonly string addUpWeek = $"""
        INSERT INTO weekly_totals (player_id, week_key, score, reached_at, stamp)
        SELECT player_id, week_key, SUM(score), MAX(reached_at), {database.ChangeStamp("weekly_totals", "week_key", "@week_key")}
        FROM daily_bests WHERE player_id = @player_id AND week_key = @week_key
        GROUP BY player_id, week_key
        ON CONFLICT (player_id, week_key) DO UPDATE SET score = excluded.score, reached_at = excluded.reached_at, stamp = excluded.stamp
        WHERE excluded.score <> weekly_totals.score
        """;

    static readonly string DayLeaders = Leaders("daily_bests", "day_key");
    static readonly string WeekLeaders = Leaders("weekly_totals", "week_key");

    readonly string dayChanges = Changes(database, "daily_bests", "day_key");
    readonly string weekChanges = Changes(database, "weekly_totals", "week_key");

    /// <summary>Keeps the score when it beats the player's best of the day; returns whether it did.</summary>
    public Task<bool> RecordAsync(Player player, TournamentTime time, int score, CancellationToken cancellationToken)
    {
        // Made here, not in the write: on SQLite one writer runs every write in turn, so it should only write.
        var dayKey = time.Today.Key;
        var weekKey = time.ThisWeek.Key;
        var now = SqlCommands.Milliseconds(time.Now);
        return database.WriteAsync(async write =>
        {
            var statements = new List<Statement>();
            if (database.PlayerLock is { } playerLock)
                statements.Add(new Statement(playerLock, ("@player_id", player.Id)));
            var best = statements.Count;
            statements.Add(new Statement(recordBest,
                ("@player_id", player.Id), ("@day_key", dayKey), ("@week_key", weekKey), ("@score", (long)score), ("@now", now)));
            // The week's sum changes only with one of its daily bests.
            statements.Add(new Statement(addUpWeek, ("@player_id", player.Id), ("@week_key", weekKey)) { OnlyAfterAChange = true });
            var changed = await write.RunInOrderAsync([.. statements]);
            return changed[best] > 0;
        }, cancellationToken);
    }

    /// <summary>The first <paramref name="top"/> places of a day or week.</summary>
    public async Task<IReadOnlyList<Standing>> LeadersAsync(Period period, int top, CancellationToken cancellationToken)
    {
        await using var lease = await database.ReadAsync(cancellationToken);
        var command = lease.Command(period.Kind == PeriodKind.Day ? DayLeaders : WeekLeaders).With("@key", period.Key).With("@top", (long)top);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        var leaders = new List<Standing>(top);
        while (await reader.ReadAsync(cancellationToken))
            leaders.Add(new Standing(PlayerColumns.Read(reader), checked((int)reader.GetInt64(PlayerColumns.Count)), leaders.Count + 1));
        return leaders;
    }

    /// <summary>The standings of a day or week written since <paramref name="cursor"/>, and the cursor to read on from.</summary>
    public async Task<(List<PlaceKey> Changes, ChangeCursor Next)> ChangesAsync(Period period, ChangeCursor cursor, CancellationToken cancellationToken)
    {
        await using var lease = await database.ReadAsync(cancellationToken);
        var snapshot = await database.CursorBeforeReadAsync(lease.Connection, cancellationToken);
        var command = database.WithCursor(lease.Command(period.Kind == PeriodKind.Day ? dayChanges : weekChanges).With("@key", period.Key), cursor);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        var changes = new List<PlaceKey>();
        var highestStamp = -1L;
        while (await reader.ReadAsync(cancellationToken))
        {
            changes.Add(new PlaceKey(reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(0)));
            highestStamp = Math.Max(highestStamp, reader.GetInt64(3));
        }
        return (changes, snapshot ?? cursor.After(highestStamp));
    }

    static string Leaders(string table, string keyColumn) => $"""
        SELECT {PlayerColumns.List}, s.score
        FROM {table} s JOIN players p ON p.id = s.player_id
        WHERE s.{keyColumn} = @key
        ORDER BY s.score DESC, s.reached_at, s.player_id
        LIMIT @top
        """;

    static string Changes(SqlDatabase database, string table, string keyColumn) =>
        $"SELECT player_id, score, reached_at, stamp FROM {table} WHERE {keyColumn} = @key AND {database.ChangedRows}";
}
