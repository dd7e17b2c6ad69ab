using Skyduel.Server.Time;

namespace Skyduel.Server.Rankings;

/// <summary>
/// Reads the rankings once while the server starts, after the schema is ready, so that the first requests do not
/// wait while every ranked player is read into memory.
/// </summary>
sealed class RankingsWarmUp(WinnersBoards boards, TournamentCalendar calendar) : IHostedLifecycleService
{
    public async Task StartingAsync(CancellationToken cancellationToken) => await boards.CurrentAsync(calendar.Current(), viewer: null, cancellationToken);

    public Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StartedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StoppingAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StoppedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
