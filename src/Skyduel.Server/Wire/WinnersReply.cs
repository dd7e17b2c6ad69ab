namespace Skyduel.Server.Wire;

/// <summary>The reply to "get_winners", read by the game into GetWinnerTest.</summary>
public sealed record WinnersReply(bool Error, string Message, WinnerLists Data);

/// <summary>Top tens, the last winners and the asking player's own places (rank 0 when none).</summary>
public sealed record WinnerLists(
    IReadOnlyList<StandingRow> WeeklyWinners,
    IReadOnlyList<StandingRow> DailyWinners,
    IReadOnlyList<StandingRow> YesterdayWinner,
    IReadOnlyList<StandingRow> LastWeekWinner,
    StandingRow UserWeeklyRank,
    StandingRow UserDailyRank);
