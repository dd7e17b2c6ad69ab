using System.Collections.Concurrent;
using System.Text.Json;
using Microsoft.Extensions.Options;
using Skyduel.Server.Settings;
using Skyduel.Server.Storage;
using Skyduel.Server.Time;
using Skyduel.Server.Tournament;
using Skyduel.Server.Wire;

namespace Skyduel.Server.Rankings;

/// <summary>
/// Keeps one <see cref="WinnersBoard"/> that every "get_winners" request shares, read again at most once per the
/// staleness bound (the RankingMaxAgeMilliseconds setting): a score posted to any instance shows within it. Past
/// half the bound the next request starts a fresh read in the background and is answered from the board it has;
/// past the whole bound a request waits for the fresh one. Only one read of the database runs at a time. A player
/// whose score this instance has just taken sees it at once: that player's next request waits for a read that
/// began after the score was kept.
/// </summary>
public sealed class WinnersBoards(StandingStore standings, TournamentCalendar calendar, ReplyRows rows, IOptions<SkyduelOptions> options, ILogger<WinnersBoards> log)
{
    public const int ListLength = 10;

    readonly TimeSpan maxAge = TimeSpan.FromMilliseconds(options.Value.RankingMaxAgeMilliseconds);
    readonly SemaphoreSlim reading = new(1, 1);
    // For each player whose score was taken here since, the number of the first read that has it.
    readonly ConcurrentDictionary<long, long> readsAfterScores = new();
    volatile WinnersBoard? board;
    long readsStarted;

    /// <summary>Notes that the player's new best is committed, so that the player's next request shows it.</summary>
    public void ScoreTaken(Player player) => readsAfterScores[player.Id] = Interlocked.Read(ref readsStarted) + 1;

    internal async ValueTask<WinnersBoard> CurrentAsync(TournamentTime time, Player? viewer, CancellationToken cancellationToken)
    {
        var current = board;
        var needed = viewer is not null && readsAfterScores.TryGetValue(viewer.Id, out var first) ? first : 0;
        if (current is not null && current.Serves(time) && current.Number >= needed)
        {
            // A clock set back makes the age negative: the board may then be from later than now, so it is read again.
            var age = time.Now - current.ReadAt;
            if (age >= TimeSpan.Zero && age < maxAge)
            {
                if (age >= maxAge / 2)
                    ReadInBackground();
                return current;
            }
        }

        await reading.WaitAsync(cancellationToken);
        try
        {
            // A board read while this request waited is fresh enough for it.
            if (board != current && board is { } newer && newer.Serves(time) && newer.Number >= needed)
                return newer;
            return board = await ReadAsync(time, board, cancellationToken);
        }
        finally
        {
            reading.Release();
        }
    }

    void ReadInBackground()
    {
        if (!reading.Wait(0))
            return;
        _ = Task.Run(async () =>
        {
            try
            {
                board = await ReadAsync(calendar.Current(), board, CancellationToken.None);
            }
            catch (Exception failure)
            {
                // The next request past the bound reads again, and fails visibly if the database is still away.
                log.LogWarning(failure, "Could not read the rankings");
            }
            finally
            {
                reading.Release();
            }
        });
    }

    async Task<WinnersBoard> ReadAsync(TournamentTime time, WinnersBoard? previous, CancellationToken cancellationToken)
    {
        var number = Interlocked.Increment(ref readsStarted);
        var today = previous?.Today.Period == time.Today ? previous.Today : new PeriodPlaces(time.Today);
        var thisWeek = previous?.ThisWeek.Period == time.ThisWeek ? previous.ThisWeek : new PeriodPlaces(time.ThisWeek);
        await today.CatchUpAsync(standings, cancellationToken);
        await thisWeek.CatchUpAsync(standings, cancellationToken);

        var daily = new BoardList(await standings.LeadersAsync(time.Today, ListLength, cancellationToken), rows);
        var weekly = new BoardList(await standings.LeadersAsync(time.ThisWeek, ListLength, cancellationToken), rows);
        var yesterday = new BoardList(await standings.LeadersAsync(time.Yesterday, 1, cancellationToken), rows);
        var lastWeek = new BoardList(await standings.LeadersAsync(time.LastWeek, 1, cancellationToken), rows);
        var guest = new WinnerLists(weekly.GuestRows, daily.GuestRows, yesterday.GuestRows, lastWeek.GuestRows, ReplyRows.Nobody, ReplyRows.Nobody);
        var guestReply = new FinishedJsonReply(JsonSerializer.SerializeToUtf8Bytes(new WinnersReply(false, "", guest), WireJson.Default.WinnersReply));
        foreach (var (player, first) in readsAfterScores)
        {
            if (first <= number)
                readsAfterScores.TryRemove(new KeyValuePair<long, long>(player, first));
        }
        return new WinnersBoard(number, time.Now, today, thisWeek, daily, weekly, yesterday, lastWeek, guestReply);
    }
}
