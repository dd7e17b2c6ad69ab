using Microsoft.Extensions.DependencyInjection;

namespace Skyduel.Server.Tests.Infrastructure;

/// <summary>
/// A server test: a database of its own on the class's backend, a clock standing on a known Wednesday, and the
/// servers the test starts, all cleaned up afterwards.
/// </summary>
public abstract class ServerTest(Backend backend) : IAsyncLifetime
{
    /// <summary>Wednesday 5 March 2025, 10:00 UTC.</summary>
    public static readonly DateTimeOffset Wednesday = new(2025, 3, 5, 10, 0, 0, TimeSpan.Zero);

    readonly List<RunningServer> servers = [];
    TestDatabase? database;

    protected TestClock Clock { get; } = new(Wednesday);

    protected TestDatabase Database => database ?? throw new InvalidOperationException("The database is made before the test runs.");

    public async Task InitializeAsync() => database = await TestDatabase.CreateAsync(backend);

    protected async Task<RunningServer> StartServerAsync(
        IReadOnlyDictionary<string, string?>? settings = null,
        Action<IServiceCollection>? services = null,
        string url = "http://127.0.0.1:0")
    {
        var server = await RunningServer.StartAsync(Database, Clock, settings, services, url);
        servers.Add(server);
        return server;
    }

    public async Task DisposeAsync()
    {
        foreach (var server in servers)
            await server.DisposeAsync();
        if (database is not null)
            await database.DisposeAsync();
    }
}
