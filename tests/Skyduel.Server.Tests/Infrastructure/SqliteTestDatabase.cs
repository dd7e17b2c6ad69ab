using Microsoft.Data.Sqlite;

namespace Skyduel.Server.Tests.Infrastructure;

/// <summary>A fresh SQLite file in a folder of its own, removed afterwards.</summary>
public sealed class SqliteTestDatabase : TestDatabase
{
    readonly string folder = Directory.CreateTempSubdirectory("skyduel-server-").FullName;

    public override IReadOnlyDictionary<string, string?> Settings => new Dictionary<string, string?>
    {
        ["Skyduel:DatabasePath"] = Path.Combine(folder, "server.db"),
        ["Skyduel:PostgresConnection"] = "",
    };

    public override ValueTask DisposeAsync()
    {
        // Pooled connections keep the file open.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
        return ValueTask.CompletedTask;
    }
}
