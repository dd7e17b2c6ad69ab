using Skyduel.Server.Time;
using Skyduel.Server.Tournament;
using Skyduel.Server.Wire;

namespace Skyduel.Server.Rankings;

/// <summary>
/// The rankings as they stood at <see cref="ReadAt"/>, in the read numbered <see cref="Number"/>: the leaders of the
/// four tournaments a "get_winners" reply shows, the finished reply for a guest and the finished part of a
/// signed-in player's, and the places of today's and this week's players.
/// </summary>
sealed record WinnersBoard(
    long Number,
    DateTimeOffset ReadAt,
    PeriodPlaces Today,
    PeriodPlaces ThisWeek,
    BoardList DailyLeaders,
    BoardList WeeklyLeaders,
    BoardList YesterdayWinner,
    BoardList LastWeekWinner,
    FinishedJsonReply GuestReply)
{
    // The part before the own rows is the same for everyone the lists do not show.
    readonly byte[] sharedHead = WinnersReplyWriter.Head(WeeklyLeaders, DailyLeaders, YesterdayWinner, LastWeekWinner, viewer: null);

    /// <summary>Whether the board is of the tournaments running at <paramref name="time"/>.</summary>
    public bool Serves(TournamentTime time) => Today.Period == time.Today && ThisWeek.Period == time.ThisWeek;

    /// <summary>A signed-in reply up to the own rows, as <paramref name="viewer"/> sees the lists.</summary>
    public byte[] HeadFor(Player viewer) =>
        WeeklyLeaders.Shows(viewer.Id) || DailyLeaders.Shows(viewer.Id) || YesterdayWinner.Shows(viewer.Id) || LastWeekWinner.Shows(viewer.Id)
            ? WinnersReplyWriter.Head(WeeklyLeaders, DailyLeaders, YesterdayWinner, LastWeekWinner, viewer)
            : sharedHead;
}
