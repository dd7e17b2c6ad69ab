using System.Numerics;
using Skyduel.Platform.Input;
using Skyduel.Platform.Objects;

namespace Skyduel.Platform.UI;

/// <summary>
/// The touch-input kit's on-screen stick. Dragging it (or holding its keys, two at once for the diagonals) holds one of
/// the eight named direction inputs, from "moveUp" round to "moveBottomRight", and turns <see cref="Direction"/> so
/// that its roll (z, degrees) points where the stick is pushed: 0 up, 90 left, 180 down, 270 right.
/// A controller's left stick pushes it too. Touching the stick, or its press key, holds "JoyPress".
/// </summary>
public sealed class VirtualJoystick : Behaviour
{
    public const string Press = "JoyPress";

    // Counter-clockwise from pointing right, 45 degrees apart.
    static readonly string[] Sectors =
        ["moveRight", "moveTopRight", "moveUp", "moveTopLeft", "moveLeft", "moveBottomLeft", "moveDown", "moveBottomRight"];

    public static IReadOnlyList<string> DirectionNames => Sectors;

    /// <summary>The knob that follows the stick.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>The object whose roll carries the pushed direction.</summary>
    public Transform? Direction { get; set; }

    /// <summary>How far the knob travels, in canvas units.</summary>
    public float Radius { get; set; } = 70f;

    /// <summary>Pushes shorter than this share of the radius count as no push.</summary>
    public float DeadZone { get; set; } = 0.2f;

    public Key UpKey { get; set; } = Key.W;
    public Key LeftKey { get; set; } = Key.A;
    public Key DownKey { get; set; } = Key.S;
    public Key RightKey { get; set; } = Key.D;
    public Key PressKey { get; set; } = Key.F;

    /// <summary>Where the stick is pushed: x right, y up, length up to 1.</summary>
    public Vector2 Value { get; private set; }

    internal bool Dragging { get; set; }

    internal override void OnAttached() => World.Ui.Add(this);

    /// <summary>Switching the stick off lets go of it.</summary>
    public override void OnDisable() => Recenter();

    internal override void OnDetached() => World.Ui.Remove(this);

    /// <summary>Re-centres the stick, as switching the kit off and on again does.</summary>
    public void Recenter()
    {
        Dragging = false;
        Value = Vector2.Zero;
        if (Knob is not null)
        {
            Knob.AnchoredPosition = Vector2.Zero;
        }
    }

    internal void Drag(Vector2 pointerInCanvasUnits, Vector2 centerInCanvasUnits)
    {
        var offset = pointerInCanvasUnits - centerInCanvasUnits;
        var push = new Vector2(offset.X, -offset.Y) / Radius;
        if (push.LengthSquared() > 1f)
        {
            push = Vector2.Normalize(push);
        }
        Value = push;
    }

    internal void Apply(InputState input)
    {
        bool live = IsActiveAndEnabled;
        var push = Value;
        if (live && !Dragging)
        {
            var keys = new Vector2(
                (input.GetKey(RightKey) ? 1f : 0f) - (input.GetKey(LeftKey) ? 1f : 0f),
                (input.GetKey(UpKey) ? 1f : 0f) - (input.GetKey(DownKey) ? 1f : 0f));
            push = keys != Vector2.Zero ? Vector2.Normalize(keys) : input.GamepadConnected ? input.LeftStick : Vector2.Zero;
            Value = push;
        }
        if (!live)
        {
            push = Vector2.Zero;
        }
        int sector = -1;
        if (push.Length() > DeadZone)
        {
            float angle = MathF.Atan2(push.Y, push.X) * 180f / MathF.PI;
            sector = (int)MathF.Floor(((angle + 22.5f + 360f) % 360f) / 45f) % 8;
            if (Direction is not null)
            {
                float roll = MathF.Atan2(-push.X, push.Y) * 180f / MathF.PI;
                Direction.LocalEulerAngles = new Vector3(0f, 0f, roll);
            }
        }
        for (int i = 0; i < Sectors.Length; i++)
        {
            input.Virtual.SetButton(Sectors[i], i == sector);
        }
        input.Virtual.SetButton(Press, live && (Dragging || input.GetKey(PressKey)));
        if (Knob is not null)
        {
            Knob.AnchoredPosition = new Vector2(push.X, -push.Y) * Radius;
        }
    }
}
