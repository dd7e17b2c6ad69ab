using System.Numerics;

namespace Skyduel.Game.Scenes;

/// <summary>
/// The rooftop spots kites are flown from. The player starts on one of the first four; every other spot sends up
/// an opponent. All face +z, so the kites fly away over the town and out past the far end of the field.
/// </summary>
public static class Spots
{
    public static readonly Vector3[] Positions =
    [
        new(-44f, 0f, 0f),
        new(0f, 0f, 0f),
        new(44f, 1.5f, 6f),
        new(-22f, 2.5f, 38f),
        new(-64f, 3f, 84f),
        new(56f, 2f, 110f),
    ];

    /// <summary>How many of the spots the player may be put on.</summary>
    public const int PlayerChoices = 4;
}
