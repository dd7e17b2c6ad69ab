/*
 * Drains Raylib's queue of typed characters into the input, then adds the clipboard's text if a
 * paste chord was pressed, so pasted text follows typed text.
 */
using Raylib_cs;
using Skyduel.Platform.Input;

namespace Skyduel.Desktop.Backend;

/// <summary>The characters typed this frame, and the clipboard's text on Ctrl+V (or Shift+Insert), for text fields.</summary>
static class RaylibTyping
{
    public static void Read(InputState input)
    {
        for (int code = Raylib.GetCharPressed(); code != 0; code = Raylib.GetCharPressed())
        {
            // A code point above U+FFFF becomes two chars, hence a string.
            input.Type(char.ConvertFromUtf32(code));
        }
        // Super counts as control, so Command+V pastes on a Mac keyboard.
        bool control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if ((control && Raylib.IsKeyPressed(KeyboardKey.V)) || (shift && Raylib.IsKeyPressed(KeyboardKey.Insert)))
        {
            input.Type(Raylib.GetClipboardText_() ?? string.Empty);
        }
    }
}
