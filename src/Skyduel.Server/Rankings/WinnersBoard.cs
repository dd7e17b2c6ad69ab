using Skyduel.Server.Time;

namespace Skyduel.Server.Rankings;

/// <summary>
/// The rankings as they stood at <see cref="ReadAt"/>, in the read numbered <see cref="Number"/>: the leaders of the
/// four tournaments a "get_winners" reply shows, the finished reply for a guest, and the places of today's and this
/// week's players.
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
    byte[] GuestReply)
{
    /// <summary>Whether the board is of the tournaments running at <paramref name="time"/>.</summary>
    public bool Serves(TournamentTime time) => Today.Period == time.Today && ThisWeek.Period == time.ThisWeek;
}
