using Raylib_cs;
using Skyduel.Platform.Services;

namespace Skyduel.Desktop;

/// <summary>The system clipboard through the game window.</summary>
sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
