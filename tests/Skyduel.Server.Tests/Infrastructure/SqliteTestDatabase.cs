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

    // The servers on the file have stopped by now, and a stopped server closes its pooled connections.
    public override ValueTask DisposeAsync()
    {
        Directory.Delete(folder, recursive: true);
        return ValueTask.CompletedTask;
    }
}
