using Skyduel.Platform.Mathematics;

namespace Skyduel.Platform.UI;

public enum TextAlign
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

/// <summary>A text label. Setting the same text again costs nothing.</summary>
public sealed class UiText : UiGraphic
{
    public UiText() => Color = Color32.White;

    public string Text { get; set; } = string.Empty;

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>A dark outline that keeps the text readable on the bright sky.</summary>
    public bool Outline { get; set; } = true;
}
