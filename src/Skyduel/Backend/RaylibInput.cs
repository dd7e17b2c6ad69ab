using Raylib_cs;
using Skyduel.Platform.Input;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// Copies Raylib's keyboard and mouse state into the engine's input for the coming frame. Touch reaches the desktop as
/// the mouse, so what holds for the mouse holds for it.
/// </summary>
static class RaylibInput
{
    static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Q, KeyboardKey.Q), (Key.E, KeyboardKey.E), (Key.F, KeyboardKey.F), (Key.I, KeyboardKey.I),
        (Key.J, KeyboardKey.J), (Key.K, KeyboardKey.K), (Key.L, KeyboardKey.L), (Key.P, KeyboardKey.P),
        (Key.R, KeyboardKey.R), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
        (Key.Escape, KeyboardKey.Escape), (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
        (Key.Shift, KeyboardKey.LeftShift), (Key.Alt, KeyboardKey.LeftAlt), (Key.F11, KeyboardKey.F11),
    ];

    public static void Read(InputState input)
    {
        input.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        foreach (var (key, raylib) in Keys)
        {
            input.SetKey(key, Raylib.IsKeyDown(raylib), Raylib.IsKeyPressed(raylib), Raylib.IsKeyReleased(raylib));
        }
        // A key pressed and let go within one frame (a fast tap, or a long frame) leaves no trace in the held
        // state; Raylib's queue of presses still has it.
        for (var pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
        {
            foreach (var (key, raylib) in Keys)
            {
                if (raylib == pressed)
                {
                    input.SetKey(key, Raylib.IsKeyDown(raylib), wentDown: true, wentUp: false);
                }
            }
        }
        RaylibTyping.Read(input);
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool wentDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool wentUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
        // A click that went down and up between two polls shows in neither state; GLFW's kept release has it.
        if (StickyMouse.TakeRelease() && !held && !wentDown && !wentUp)
        {
            wentDown = true;
            wentUp = true;
        }
        input.SetPointer(Raylib.GetMousePosition(), held, wentDown, wentUp);
        input.AddScroll(Raylib.GetMouseWheelMove());
    }
}
