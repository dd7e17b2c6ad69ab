namespace Skyduel.Server.Tests.Infrastructure;

/// <summary>An empty database of its own for one test, and the settings that point a server at it.</summary>
public abstract class TestDatabase : IAsyncDisposable
{
    public abstract IReadOnlyDictionary<string, string?> Settings { get; }

    public abstract ValueTask DisposeAsync();

    public static async Task<TestDatabase> CreateAsync(Backend backend) => backend switch
    {
        Backend.Sqlite => new SqliteTestDatabase(),
        Backend.Postgres => await PostgresTestDatabase.CreateAsync(),
        _ => throw new ArgumentOutOfRangeException(nameof(backend)),
    };
}
