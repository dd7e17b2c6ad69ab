using Skyduel.Platform.Mathematics;

namespace Skyduel.Game.Flight;

/// <summary>String colour of each reel, by reel number 1 to 11; opponents' strings use the same colours.</summary>
public static class ReelColors
{
    static readonly Color32[] Table =
    [
        new(197, 197, 197),
        new(198, 16, 91),
        new(65, 166, 81),
        new(184, 102, 44),
        new(71, 161, 161),
        new(192, 19, 201),
        new(48, 124, 184),
        new(164, 18, 224),
        new(205, 170, 25),
        new(89, 56, 182),
        new(226, 26, 30),
    ];

    public const int Count = 11;

    public static bool IsReel(int reel) => reel is >= 1 and <= Count;

    public static Color32 Of(int reel) => Table[reel - 1];
}
