using Skyduel.Platform.Objects;

namespace Skyduel.Platform.UI;

/// <summary>
/// Marks a menu panel or a dialog for the keyboard and the controller: Escape (or B) presses its back button, and
/// the focus starts on its first button when the panel comes up. A panel needs no other code to be driven without
/// a mouse; every button a pointer could reach on it can be focused and pressed.
/// </summary>
public sealed class UiPanel : Component
{
    /// <summary>Pressed by Escape or the controller's B while this is the front-most panel; none leaves the key to the game.</summary>
    public UiButton? BackButton { get; set; }

    /// <summary>Where the focus goes when the panel is the front-most and nothing on it has the focus.</summary>
    public UiButton? FirstFocus { get; set; }
}
