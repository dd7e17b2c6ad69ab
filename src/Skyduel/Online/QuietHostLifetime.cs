using Microsoft.Extensions.Hosting;

namespace Skyduel.Desktop.Online;

/// <summary>
/// The in-process server's host lifetime: it leaves Ctrl+C and the process signals to the game, which stops the
/// server itself when it closes. (The usual console lifetime would take Ctrl+C for the server alone.)
/// </summary>
sealed class QuietHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
