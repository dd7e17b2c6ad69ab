namespace Skyduel.Server.Tournament;

/// <summary>A winner's contact details for one won tournament; personal data, shown only to the operator.</summary>
public sealed record WinnerClaim(string EventKey, Player Winner, string Address, string Mobile, DateTimeOffset ClaimedAt);
