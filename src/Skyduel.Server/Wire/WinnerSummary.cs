namespace Skyduel.Server.Wire;

/// <summary>What an announced event's winner_json text holds: only what the ranking shows to everyone.</summary>
public sealed record WinnerSummary(string UserFname, int UserScore);
