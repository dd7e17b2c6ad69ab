namespace Skyduel.Server.Storage;

/// <summary>
/// The schema, one script per version. A database at version n gets the scripts after n at start; a released
/// script never changes, a change of the schema is a new script at the end.
/// </summary>
static class SchemaVersions
{
    public static IReadOnlyList<string> Scripts(SqlDatabase database) =>
    [
        $"""
        CREATE TABLE players (
            id {database.AutoNumberedKey},
            user_id TEXT NOT NULL UNIQUE,
            google_id TEXT NOT NULL UNIQUE,
            first_name TEXT NOT NULL,
            last_name TEXT NOT NULL,
            display_name TEXT NOT NULL,
            email TEXT NOT NULL,
            picture_url TEXT NOT NULL,
            verified INTEGER NOT NULL,
            created_at BIGINT NOT NULL,
            updated_at BIGINT NOT NULL
        );
        CREATE TABLE events (
            id {database.AutoNumberedKey},
            event_key TEXT NOT NULL UNIQUE,
            event_type INTEGER NOT NULL,
            heading TEXT NOT NULL,
            body_text TEXT NOT NULL,
            starts_at BIGINT NOT NULL,
            ends_at BIGINT NOT NULL
        );
        CREATE TABLE daily_bests (
            player_id BIGINT NOT NULL REFERENCES players (id),
            day_key TEXT NOT NULL,
            week_key TEXT NOT NULL,
            score BIGINT NOT NULL,
            reached_at BIGINT NOT NULL,
            PRIMARY KEY (player_id, day_key)
        );
        CREATE INDEX daily_bests_by_day ON daily_bests (day_key);
        CREATE INDEX daily_bests_by_week ON daily_bests (week_key);
        CREATE TABLE winner_claims (
            event_key TEXT NOT NULL PRIMARY KEY,
            player_id BIGINT NOT NULL REFERENCES players (id),
            address TEXT NOT NULL,
            mobile TEXT NOT NULL,
            claimed_at BIGINT NOT NULL
        );
        """,
        // Weekly totals kept as they change, places read from indexes in place order, and change stamps by which
        // every instance follows the standings without reading them all again.
        """
        CREATE TABLE weekly_totals (
            player_id BIGINT NOT NULL REFERENCES players (id),
            week_key TEXT NOT NULL,
            score BIGINT NOT NULL,
            reached_at BIGINT NOT NULL,
            stamp BIGINT NOT NULL,
            PRIMARY KEY (player_id, week_key)
        );
        ALTER TABLE daily_bests ADD COLUMN stamp BIGINT NOT NULL DEFAULT 0;
        INSERT INTO weekly_totals (player_id, week_key, score, reached_at, stamp)
        SELECT player_id, week_key, SUM(score), MAX(reached_at), 0 FROM daily_bests GROUP BY player_id, week_key;
        DROP INDEX daily_bests_by_day;
        DROP INDEX daily_bests_by_week;
        CREATE INDEX daily_bests_in_place_order ON daily_bests (day_key, score DESC, reached_at, player_id);
        CREATE INDEX daily_bests_by_change ON daily_bests (day_key, stamp);
        CREATE INDEX weekly_totals_in_place_order ON weekly_totals (week_key, score DESC, reached_at, player_id);
        CREATE INDEX weekly_totals_by_change ON weekly_totals (week_key, stamp);
        """,
    ];
}
