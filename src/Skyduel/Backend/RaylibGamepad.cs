/*
 * Works out button presses and releases by comparing Raylib's held state with what the previous
 * Read stored in WasHeld. A second Read before the input is used would therefore find no change
 * and pass both edges as false. The connected flag lives in InputState, and the branches on it act
 * only when the pad comes or goes.
 */
using System.Numerics;
using Raylib_cs;
using Pad = Skyduel.Platform.Input.GamepadButton;
using InputState = Skyduel.Platform.Input.InputState;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// Copies the first game controller into the engine's input: its buttons by their place on the pad, the triggers also
/// from their axes (some pads report them only so), and the left stick with y turned up.
/// </summary>
static class RaylibGamepad
{
    const int First = 0;
    const float TriggerPressed = 0.5f;

    static readonly (Pad Pad, GamepadButton Raylib)[] Buttons =
    [
        (Pad.DPadUp, GamepadButton.LeftFaceUp), (Pad.DPadDown, GamepadButton.LeftFaceDown),
        (Pad.DPadLeft, GamepadButton.LeftFaceLeft), (Pad.DPadRight, GamepadButton.LeftFaceRight),
        (Pad.A, GamepadButton.RightFaceDown), (Pad.B, GamepadButton.RightFaceRight),
        (Pad.X, GamepadButton.RightFaceLeft), (Pad.Y, GamepadButton.RightFaceUp),
        (Pad.LeftShoulder, GamepadButton.LeftTrigger1), (Pad.RightShoulder, GamepadButton.RightTrigger1),
        (Pad.LeftTrigger, GamepadButton.LeftTrigger2), (Pad.RightTrigger, GamepadButton.RightTrigger2),
        (Pad.LeftStick, GamepadButton.LeftThumb), (Pad.RightStick, GamepadButton.RightThumb),
        (Pad.Start, GamepadButton.MiddleRight), (Pad.Back, GamepadButton.MiddleLeft),
    ];

    /// <summary>
    /// Runs parallel to Buttons by index, and must stay declared below it, since static fields are
    /// initialised in textual order and this one needs its length.
    /// </summary>
    static readonly bool[] WasHeld = new bool[Buttons.Length];

    public static void Read(InputState input)
    {
        if (!Raylib.IsGamepadAvailable(First))
        {
            if (input.GamepadConnected)
            {
                input.SetGamepad(connected: false, string.Empty);
                // Without this, a button held while the pad was unplugged would count as let go on
                // the first read after reconnecting.
                Array.Clear(WasHeld);
            }
            return;
        }
        if (!input.GamepadConnected)
        {
            input.SetGamepad(connected: true, Raylib.GetGamepadName_(First));
        }
        for (int i = 0; i < Buttons.Length; i++)
        {
            var (pad, raylib) = Buttons[i];
            bool held = Raylib.IsGamepadButtonDown(First, raylib) || Trigger(pad);
            // Not held then held gives wentDown; held on two reads gives neither edge; held then
            // not held gives wentUp.
            input.SetButton(pad, held, held && !WasHeld[i], !held && WasHeld[i]);
            WasHeld[i] = held;
        }
        input.SetLeftStick(new Vector2(
            Raylib.GetGamepadAxisMovement(First, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(First, GamepadAxis.LeftY)));
    }

    /// <summary>
    /// Other buttons get false, leaving Raylib's button state to decide alone; an axis at exactly
    /// 0.5 is not yet pressed.
    /// </summary>
    static bool Trigger(Pad pad) => pad switch
    {
        Pad.LeftTrigger => Raylib.GetGamepadAxisMovement(First, GamepadAxis.LeftTrigger) > TriggerPressed,
        Pad.RightTrigger => Raylib.GetGamepadAxisMovement(First, GamepadAxis.RightTrigger) > TriggerPressed,
        _ => false,
    };
}
