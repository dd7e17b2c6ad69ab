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
    ];
}
