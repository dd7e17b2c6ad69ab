using System.Numerics;
using Skyduel.Platform.Objects;

namespace Skyduel.Game.Scenery;

/// <summary>
/// A bird flying back and forth across the sky, turning round at either end of its route; or, as a
/// <see cref="Tukkal"/>, a lantern that climbs and is put back low over the town once it is high enough.
/// </summary>
public sealed class BirdFly : Behaviour
{
    /// <summary>Units a second along the object's own forward axis.</summary>
    public float speed = 4f;

    /// <summary>A climbing lantern rather than a bird.</summary>
    public bool Tukkal;

    // The two ends of a bird's route lie between these distances from the middle of the town, either way along x.
    const float TurnZoneNear = 301f;
    const float TurnZoneFar = 350f;

    // Above this a lantern starts again, from a height drawn from LowestRestart to HighestRestart.
    const float TukkalTop = 301f;
    const int LowestRestart = -29;
    const int HighestRestart = -4;

    static readonly Vector3 FacingMinusX = new(0f, -90f, 0f);
    static readonly Vector3 FacingPlusX = new(0f, 90f, 0f);

    public override void Update()
    {
        var p = Transform.Position;
        if (Tukkal)
        {
            if (p.Y > TukkalTop && p.X < TurnZoneFar)
            {
                Transform.Position = new Vector3(p.X, Random.Range(LowestRestart, HighestRestart + 1), p.Z);
            }
        }
        else if (p.X > TurnZoneNear && p.X < TurnZoneFar)
        {
            Transform.EulerAngles = FacingMinusX;
        }
        else if (p.X > -TurnZoneFar && p.X < -TurnZoneNear)
        {
            Transform.EulerAngles = FacingPlusX;
        }
        Transform.Translate(new Vector3(0f, 0f, speed * Time.DeltaTime));
    }
}
