namespace Skyduel.Server.Tournament;

/// <summary>A player's score in one tournament and place in it, counted from 1.</summary>
public sealed record Standing(Player Player, int Score, int Place);
