namespace Skyduel.Game.Fight;

/// <summary>The names of the opponents' characters' animations.</summary>
public static class CharacterMoves
{
    public const string HoldingFirki = "holding_firki";
    public const string Dancing = "dancing";
    public const string IdleStanding = "idle_standing";
}
