namespace Skyduel.Platform.Input;

/// <summary>
/// A controller plays through the keys the game already knows: the triggers and shoulders tap Dhil and Khech, the
/// face buttons jerk the kite the way they sit on the pad, the right stick's press steadies it, the left stick's press
/// is the on-screen stick's press, and the D-pad works as the arrows. Menus take the buttons they use first.
/// </summary>
public static class GamepadPlayKeys
{
    static readonly (GamepadButton Button, Key Key)[] Bindings =
    [
        (GamepadButton.RightTrigger, Key.Up), (GamepadButton.RightShoulder, Key.Up),
        (GamepadButton.LeftTrigger, Key.Down), (GamepadButton.LeftShoulder, Key.Down),
        (GamepadButton.Y, Key.I), (GamepadButton.X, Key.J), (GamepadButton.A, Key.K), (GamepadButton.B, Key.L),
        (GamepadButton.RightStick, Key.Space), (GamepadButton.LeftStick, Key.F),
        (GamepadButton.DPadUp, Key.Up), (GamepadButton.DPadDown, Key.Down),
        (GamepadButton.DPadLeft, Key.Left), (GamepadButton.DPadRight, Key.Right),
    ];

    internal static void Apply(InputState input)
    {
        if (!input.GamepadConnected)
        {
            return;
        }
        foreach (var (button, key) in Bindings)
        {
            bool down = input.GetButtonDown(button);
            bool held = input.GetButton(button);
            bool up = input.GetButtonUp(button);
            if (down || held || up)
            {
                input.SetKey(key, input.GetKey(key) || held, down, up);
            }
        }
    }
}
