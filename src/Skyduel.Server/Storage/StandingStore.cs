using Skyduel.Server.Time;
using Skyduel.Server.Tournament;

namespace Skyduel.Server.Storage;

/// <summary>
/// Each player's best score of each day; a week's score is the sum of its daily bests. Places go by score, and
/// between equal scores to whoever reached theirs first.
/// </summary>
public sealed class StandingStore(SqlDatabase database)
{
    const string RecordBest = """
        INSERT INTO daily_bests (player_id, day_key, week_key, score, reached_at)
        VALUES (@player_id, @day_key, @week_key, @score, @now)
        ON CONFLICT (player_id, day_key) DO UPDATE SET score = excluded.score, reached_at = excluded.reached_at
        WHERE excluded.score > daily_bests.score
        """;

    const string DayScores = "SELECT player_id, score, reached_at FROM daily_bests WHERE day_key = @key";

    // A weekly total was reached when its last daily best was.
    const string WeekScores = """
        SELECT player_id, SUM(score) AS score, MAX(reached_at) AS reached_at
        FROM daily_bests WHERE week_key = @key GROUP BY player_id
        """;

    /// <summary>Keeps the score when it beats the player's best of the day; returns whether it did.</summary>
    public async Task<bool> RecordAsync(Player player, TournamentTime time, int score, CancellationToken cancellationToken)
    {
        await using var connection = await database.OpenAsync(cancellationToken);
        await using var command = connection.Command(RecordBest)
            .With("@player_id", player.Id)
            .With("@day_key", time.Today.Key)
            .With("@week_key", time.ThisWeek.Key)
            .With("@score", (long)score)
            .With("@now", SqlCommands.Milliseconds(time.Now));
        return await command.ExecuteNonQueryAsync(cancellationToken) > 0;
    }

    /// <summary>The first <paramref name="top"/> places of a day or week, and the viewer's own place if any.</summary>
    public async Task<Standings> ReadAsync(Period period, int top, Player? viewer, CancellationToken cancellationToken)
    {
        var scores = period.Kind == PeriodKind.Day ? DayScores : WeekScores;
        var sql = $"""
            WITH scores AS ({scores}),
            places AS (
                SELECT player_id, score, ROW_NUMBER() OVER (ORDER BY score DESC, reached_at, player_id) AS place
                FROM scores)
            SELECT {PlayerColumns.List}, s.score, s.place
            FROM places s JOIN players p ON p.id = s.player_id
            WHERE s.place <= @top OR s.player_id = @viewer
            ORDER BY s.place
            """;
        await using var connection = await database.OpenAsync(cancellationToken);
        await using var command = connection.Command(sql)
            .With("@key", period.Key)
            .With("@top", (long)top)
            .With("@viewer", viewer?.Id ?? 0L);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);

        var leaders = new List<Standing>();
        Standing? ofViewer = null;
        while (await reader.ReadAsync(cancellationToken))
        {
            var standing = new Standing(
                PlayerColumns.Read(reader),
                checked((int)reader.GetInt64(PlayerColumns.Count)),
                checked((int)reader.GetInt64(PlayerColumns.Count + 1)));
            if (standing.Place <= top)
                leaders.Add(standing);
            if (standing.Player.Id == viewer?.Id)
                ofViewer = standing;
        }
        return new Standings(leaders, ofViewer);
    }
}
