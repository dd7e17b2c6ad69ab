using Skyduel.Server.Storage;
using Skyduel.Server.Time;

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

    /// <summary>The player's score and place; both 0 when the player has no score in this tournament.</summary>
    public (int Score, int Place) Of(long playerId)
    {
        gate.EnterReadLock();
        try
        {
            return order.Find(playerId) is var (standing, place) ? (checked((int)standing.Score), place) : (0, 0);
        }
        finally
        {
            gate.ExitReadLock();
        }
    }
}
