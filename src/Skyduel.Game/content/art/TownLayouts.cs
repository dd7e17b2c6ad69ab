/*
 * Holds three fixed sets of values for a town's look, each a TownLayout built once when the class
 * is first used and then shared by its readers. The object initialisers have to set every required
 * property, so a property added there as required must be given a value in all three or the build
 * fails. Colours, light and street numbers are plain data here; nothing is computed except the sun
 * directions, which are scaled to unit length.
 */
using System.Numerics;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// The three towns a match may be flown over, told apart at a glance: a bright festival noon over a mixed town, a
/// pink sandstone city at sunset, its houses tall and their streets narrow, and a blue city in the early morning,
/// low and spread out. None has more houses than the festival town, so none costs more to draw.
/// </summary>
public static class TownLayouts
{
    /// <summary>
    /// The sun's vector has a length of about 1.006 before normalising, and its Y of about -0.8
    /// tilts it some 53 degrees out of the XZ plane, the steepest of the three.
    /// </summary>
    public static readonly TownLayout FestivalNoon = new()
    {
        Name = "Festival_Noon",
        Seed = 2024,
        Cell = 16f,
        Packing = 0.56f,
        LeastDrop = 1.5f,
        MostDrop = 12.5f,
        Yards = 0.12f,
        Walls =
        [
            new(238, 150, 170), new(245, 205, 110), new(110, 200, 190), new(240, 236, 226), new(236, 150, 90),
            new(160, 190, 240), new(200, 160, 220), new(170, 220, 140), new(250, 180, 140), new(225, 215, 180),
        ],
        Festoons =
        [
            new(235, 40, 60), new(255, 190, 20), new(30, 160, 80), new(40, 90, 210), new(250, 120, 20), new(220, 40, 160),
            new(250, 250, 245),
        ],
        Roofs = [new(168, 160, 150), new(190, 120, 90), new(150, 150, 160), new(200, 190, 170)],
        Ground = new(150, 140, 108),
        HillsNear = new(120, 140, 150),
        HillsFar = new(150, 165, 175),
        SkyTop = new(52, 118, 212),
        SkyHorizon = new(206, 226, 246),
        SunDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.5f)),
        SunColor = new(255, 240, 215),
        Ambient = new(150, 152, 168),
        Fog = new(206, 222, 240),
        FogDensity = 0.0015f,
    };

    /// <summary>
    /// Cell and Yards equal those of FestivalNoon, so the plots are as many and as often built;
    /// lowering either would add houses. Packing makes the streets narrower: a house covers 0.72 of
    /// its cell, and with a quarter more 0.9, still short of the whole cell. MostDrop of 9 against
    /// 12.5 keeps the lowest roofs higher.
    /// </summary>
    public static readonly TownLayout PinkCitySunset = new()
    {
        Name = "Pink_City_Sunset",
        Seed = 1728,
        Cell = 16f,
        Packing = 0.72f,
        LeastDrop = 2f,
        MostDrop = 9f,
        Yards = 0.12f,
        Walls =
        [
            new(226, 140, 120), new(214, 120, 104), new(236, 166, 130), new(200, 104, 96), new(240, 186, 150),
            new(222, 150, 146), new(190, 96, 84),
        ],
        Festoons =
        [
            new(255, 200, 40), new(250, 250, 235), new(40, 150, 170), new(120, 40, 150), new(255, 120, 30), new(60, 170, 80),
        ],
        Roofs = [new(176, 92, 70), new(150, 80, 70), new(200, 130, 100)],
        Ground = new(176, 120, 92),
        HillsNear = new(120, 70, 90),
        HillsFar = new(170, 100, 110),
        SkyTop = new(70, 60, 140),
        SkyHorizon = new(255, 150, 90),
        SunDirection = Vector3.Normalize(new Vector3(-0.2f, -0.28f, -0.94f)),
        SunColor = new(255, 170, 110),
        Ambient = new(170, 128, 146),
        Fog = new(240, 160, 130),
        FogDensity = 0.0022f,
    };

    /// <summary>
    /// Wider cells and more yards both thin the houses out: on equal ground with square cells there
    /// are 256/361, about 0.71, as many plots as at a Cell of 16, and 0.7 of them are built instead
    /// of 0.88.
    /// </summary>
    public static readonly TownLayout BlueCityMorning = new()
    {
        Name = "Blue_City_Morning",
        Seed = 1459,
        Cell = 19f,
        Packing = 0.5f,
        LeastDrop = 4f,
        MostDrop = 15f,
        Yards = 0.3f,
        Walls =
        [
            new(96, 150, 220), new(120, 176, 232), new(70, 120, 200), new(236, 240, 246), new(150, 196, 240),
            new(84, 136, 210), new(210, 226, 244),
        ],
        Festoons =
        [
            new(250, 60, 70), new(255, 200, 30), new(255, 130, 30), new(240, 70, 160), new(60, 180, 90), new(250, 250, 245),
        ],
        Roofs = [new(200, 206, 214), new(170, 180, 196), new(230, 232, 236)],
        Ground = new(168, 170, 140),
        HillsNear = new(130, 150, 130),
        HillsFar = new(176, 190, 200),
        SkyTop = new(120, 160, 220),
        SkyHorizon = new(236, 214, 236),
        SunDirection = Vector3.Normalize(new Vector3(0.85f, -0.35f, 0.3f)),
        SunColor = new(255, 226, 200),
        Ambient = new(160, 170, 196),
        Fog = new(224, 220, 238),
        FogDensity = 0.0026f,
    };

    /// <summary>
    /// Must stay below the three fields: static initialisers run in textual order, so placed above
    /// them it would collect nulls. A new town has to be added here too to be part of the list.
    /// </summary>
    public static readonly TownLayout[] All = [FestivalNoon, PinkCitySunset, BlueCityMorning];
}
