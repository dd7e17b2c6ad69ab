using Skyduel.Server.Settings;

namespace Skyduel.Server.Storage;

/// <summary>PostgreSQL when a connection string is given, otherwise the SQLite file.</summary>
static class DatabaseChoice
{
    public static SqlDatabase For(SkyduelOptions options) =>
        options.UsesPostgres
            ? new PostgresDatabase(options.PostgresConnection)
            : new SqliteDatabase(Path.GetFullPath(options.DatabasePath));
}
