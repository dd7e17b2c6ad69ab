namespace Skyduel.Server.Storage;

/// <summary>Runs the schema upgrade when the host starts, before the server takes its first request.</summary>
sealed class SchemaSetup(SchemaMigrator migrator) : IHostedLifecycleService
{
    // The starting step of every hosted service runs before any is started, the web server included.
    public Task StartingAsync(CancellationToken cancellationToken) => migrator.UpgradeAsync(cancellationToken);

    public Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StartedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StoppingAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StoppedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
