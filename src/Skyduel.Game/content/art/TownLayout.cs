using System.Numerics;
using Skyduel.Platform.Mathematics;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// One look of the festival town: how its streets are laid out and built up, the colours of its walls, roofs,
/// ground and hills, and the light of its time of day.
/// </summary>
public sealed record TownLayout
{
    public required string Name { get; init; }

    /// <summary>Seeds the street plan: which plots are built, where and how high.</summary>
    public required int Seed { get; init; }

    /// <summary>Street spacing: one house a cell at the most.</summary>
    public required float Cell { get; init; }

    /// <summary>Share of its cell a house covers at the least (up to a quarter more); more makes narrower streets.</summary>
    public required float Packing { get; init; }

    /// <summary>How far roofs drop below the flyers' rooftops at most, and at least.</summary>
    public required float LeastDrop { get; init; }
    public required float MostDrop { get; init; }

    /// <summary>Share of the plots left open as yards.</summary>
    public required float Yards { get; init; }

    public required Color32[] Walls { get; init; }

    /// <summary>The festival's own colours: the bunting, the flags and the washing on the roofs.</summary>
    public required Color32[] Festoons { get; init; }
    public required Color32[] Roofs { get; init; }
    public required Color32 Ground { get; init; }
    public required Color32 HillsNear { get; init; }
    public required Color32 HillsFar { get; init; }

    public required Color32 SkyTop { get; init; }
    public required Color32 SkyHorizon { get; init; }
    public required Vector3 SunDirection { get; init; }
    public required Color32 SunColor { get; init; }
    public required Color32 Ambient { get; init; }
    public required Color32 Fog { get; init; }
    public required float FogDensity { get; init; }
}
