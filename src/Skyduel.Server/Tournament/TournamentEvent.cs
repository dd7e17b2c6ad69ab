using Skyduel.Server.Time;

namespace Skyduel.Server.Tournament;

/// <summary>A daily or weekly tournament, made the first time someone asks for it.</summary>
public sealed record TournamentEvent(long Id, string Key, PeriodKind Kind, string Heading, string BodyText, DateTimeOffset Start, DateTimeOffset End);
