using System.Numerics;
using Skyduel.Platform.Objects;

namespace Skyduel.Game.Scenery;

/// <summary>
/// A slow, endless sway about where the object was put: it drifts side to side and up and down and turns a little,
/// each on its own period, so that no two swaying things move together. For the home screen's sky and its view.
/// </summary>
public sealed class Festival_Sway : Behaviour
{
    /// <summary>How far it drifts from its place, in world units, along x and y.</summary>
    public Vector2 Drift = new(1.5f, 0.8f);

    /// <summary>How far it turns, in degrees of yaw and of pitch.</summary>
    public Vector2 Turn;

    /// <summary>Seconds for one full sway.</summary>
    public float Period = 9f;

    /// <summary>Where in its sway it starts, 0 to 1.</summary>
    public float Phase;

    Vector3 home;
    Vector3 angles;

    public override void Start()
    {
        home = Transform.LocalPosition;
        angles = Transform.LocalEulerAngles;
    }

    public override void Update()
    {
        float t = ((Time.Now / Period) + Phase) * MathF.Tau;
        Transform.LocalPosition = home + new Vector3(MathF.Sin(t) * Drift.X, MathF.Sin(t * 1.7f) * Drift.Y, 0f);
        if (Turn != Vector2.Zero)
        {
            Transform.LocalEulerAngles = angles + new Vector3(MathF.Sin(t * 0.8f) * Turn.Y, MathF.Sin(t) * Turn.X, 0f);
        }
    }
}
