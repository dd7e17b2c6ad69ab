using System.Numerics;
using Skyduel.Platform.Objects;

namespace Skyduel.Platform.UI;

/// <summary>One visible interface element as laid out for the current window, in screen pixels, in drawing order.</summary>
public readonly record struct UiElementView(
    GameObject GameObject,
    UiRect Rect,
    Vector2 Scale,
    float RollDegrees,
    UiImage? Image,
    UiText? Text,
    UiButton? Button,
    VirtualJoystick? Joystick)
{
    /// <summary>Canvas units to pixels for this element (the canvas scale times its own scale).</summary>
    public float PixelsPerUnit => Scale.Y;
}
