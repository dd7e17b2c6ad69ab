namespace Skyduel.Server.Tournament;

/// <summary>A player's score in one tournament and place in it, counted from 1.</summary>
public sealed record Standing(Player Player, int Score, int Place);

/// <summary>The leading places of a tournament, and the asking player's own place when that player has one.</summary>
public sealed record Standings(IReadOnlyList<Standing> Leaders, Standing? OfViewer)
{
    public Standing? Winner => Leaders.Count > 0 ? Leaders[0] : null;
}
