using Skyduel.Server.Storage;
using Skyduel.Server.Time;
using Skyduel.Server.Tournament;

namespace Skyduel.Server.Rankings;

/// <summary>
/// The places of one running tournament, held in memory and brought up to date from the rows written since the
/// last look, by this instance or any other on the same database. Many requests read at once; one catches up.
/// </summary>
sealed class PeriodPlaces(Period period)
{
    readonly PlaceOrder order = new();
    readonly ReaderWriterLockSlim gate = new();
    ChangeCursor cursor = ChangeCursor.Start;

    public Period Period => period;

    public async Task CatchUpAsync(StandingStore standings, CancellationToken cancellationToken)
    {
        var (changes, next) = await standings.ChangesAsync(period, cursor, cancellationToken);
        gate.EnterWriteLock();
        try
        {
            order.Improve(changes);
        }
        finally
        {
            gate.ExitWriteLock();
        }
        cursor = next;
    }

    /// <summary>The player's score and place, or null when the player has no score in this tournament.</summary>
    public Standing? Of(Player player)
    {
        gate.EnterReadLock();
        try
        {
            return order.Find(player.Id) is var (standing, place) ? new Standing(player, checked((int)standing.Score), place) : null;
        }
        finally
        {
            gate.ExitReadLock();
        }
    }
}
