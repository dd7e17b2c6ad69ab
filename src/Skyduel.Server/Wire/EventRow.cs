namespace Skyduel.Server.Wire;

/// <summary>One tournament as the game reads it into EventData; note id is text here.</summary>
public sealed record EventRow(
    string Id,
    string EventId,
    string Heading,
    string BodyText,
    int Status,
    string StartDate,
    string EndDate,
    int EventType,
    string ServerTime,
    string WinnerJson);
