namespace Skyduel.Server.Wire;

/// <summary>The reply to "get_event_data", read by the game into EventDataTest.</summary>
public sealed record EventsReply(bool Error, string Message, EventLists Data);

/// <summary>The running weekly and daily tournaments, and last week's while its winner is announced.</summary>
public sealed record EventLists(
    IReadOnlyList<EventRow> Weekly,
    IReadOnlyList<EventRow> Daily,
    IReadOnlyList<EventRow> LastWeekWinner);
