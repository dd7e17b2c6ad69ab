/*
 * Turns button events into a roll that lasts as long as the press. The handlers only set a flag
 * and switch the rigidbody's kinematic state; Update does the turning. Each press therefore needs
 * its matching STOP call, or the kite keeps rolling and stays kinematic.
 */
using System.Numerics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Physics;

namespace Skyduel.Game.Scenery;

/// <summary>Turns the kite about its own forward axis while one of the two roll buttons is held.</summary>
public sealed class Rotation_Kite : Behaviour
{
    public bool LFT_Click;
    public bool RIT_Click;

    /// <summary>
    /// Not scaled by frame time: 60 frames a second give 240 degrees a second.
    /// </summary>
    const float DegreesPerFrame = 4f;

    Rigidbody? body;

    public override void Awake() => body = GetComponent<Rigidbody>();

    public void Rotate_Left()
    {
        Kinematic(true);
        LFT_Click = true;
    }

    public void Rotate_Left_STOP()
    {
        Kinematic(false);
        LFT_Click = false;
    }

    public void Rotate_Right()
    {
        Kinematic(true);
        RIT_Click = true;
    }

    public void Rotate_Right_STOP()
    {
        Kinematic(false);
        RIT_Click = false;
    }

    public override void Update()
    {
        if (LFT_Click)
        {
            Transform.Rotate(new Vector3(0f, 0f, DegreesPerFrame));
        }
        else if (RIT_Click)
        {
            Transform.Rotate(new Vector3(0f, 0f, -DegreesPerFrame));
        }
    }

    /// <summary>
    /// Without a rigidbody this does nothing, and the roll still works.
    /// </summary>
    void Kinematic(bool on)
    {
        if (body is not null)
        {
            body.IsKinematic = on;
        }
    }
}
