namespace Skyduel.Server.Time;

/// <summary>
/// One reading of the clock and the tournaments around it. <see cref="AnnouncesLastWeek"/> is true during the first
/// hours of a week, while last week's winner is announced.
/// </summary>
public sealed record TournamentTime(
    DateTimeOffset Now,
    Period Today,
    Period Yesterday,
    Period ThisWeek,
    Period LastWeek,
    bool AnnouncesLastWeek);
