namespace Skyduel.Server.Tournament;

/// <summary>The leading places of a tournament, and the asking player's own place when that player has one.</summary>
public sealed record Standings(IReadOnlyList<Standing> Leaders, Standing? OfViewer)
{
    public Standing? Winner => Leaders.Count > 0 ? Leaders[0] : null;
}
