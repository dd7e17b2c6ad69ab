using System.Data.Common;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Skyduel.Server.Storage;

namespace Skyduel.Server.Tests.Infrastructure;

/// <summary>The real server on Kestrel at a free loopback port, with the test's clock, database and settings.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    // Generous enough that only the rate-limit tests ever meet the limits.
    static readonly Dictionary<string, string?> TestDefaults = new()
    {
        ["Skyduel:TimeZone"] = "UTC",
        ["Skyduel:GoogleClientId"] = "",
        ["Skyduel:RateLimit:PerPlayerPermits"] = "100000",
        ["Skyduel:RateLimit:PerAddressPermits"] = "100000",
        // Every reply reads the rankings afresh, so a test sees a score as soon as it is posted.
        ["Skyduel:RankingMaxAgeMilliseconds"] = "0",
    };

    readonly StartedServer started;

    RunningServer(StartedServer started, LogSink log)
    {
        this.started = started;
        Log = log;
        // A request that asks to go on before its body waits for the server's answer however busy the machine is.
        Http = new HttpClient(new SocketsHttpHandler { Expect100ContinueTimeout = TimeSpan.FromSeconds(30) }) { BaseAddress = started.Address };
        Game = new GameClient(Http);
    }

    public HttpClient Http { get; }
    public GameClient Game { get; }
    public LogSink Log { get; }

    public static async Task<RunningServer> StartAsync(
        TestDatabase database,
        TimeProvider clock,
        IReadOnlyDictionary<string, string?>? settings = null,
        Action<IServiceCollection>? services = null,
        string url = "http://127.0.0.1:0")
    {
        // Later sources win: the test's own settings over the database's over the defaults.
        var all = TestDefaults.Concat(database.Settings).Concat(settings ?? new Dictionary<string, string?>())
            .GroupBy(setting => setting.Key).Select(group => group.Last());
        var log = new LogSink();
        var started = await StartedServer.StartAsync(all, url, builder =>
        {
            builder.Logging.ClearProviders().AddProvider(log).SetMinimumLevel(LogLevel.Trace);
            builder.Services.AddSingleton(clock);
            services?.Invoke(builder.Services);
        });
        return new RunningServer(started, log);
    }

    /// <summary>Reads one number straight from the database, for checks that a refused request changed nothing.</summary>
    public async Task<long> QueryNumberAsync(string sql)
    {
        await using var lease = await started.App.Services.GetRequiredService<SqlDatabase>().ReadAsync(CancellationToken.None);
        await using var command = Command(lease.Connection, sql);
        return Convert.ToInt64(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Changes the database behind the server's back, as an older or newer server would have left it.</summary>
    public async Task ExecuteAsync(string sql)
    {
        await using var lease = await started.App.Services.GetRequiredService<SqlDatabase>().ReadAsync(CancellationToken.None);
        await using var command = Command(lease.Connection, sql);
        await command.ExecuteNonQueryAsync();
    }

    static DbCommand Command(DbConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await started.DisposeAsync();
    }
}
