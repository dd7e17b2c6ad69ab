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

/// <summary>A text label, with <see cref="RichText"/> size tags. Setting the same text again costs nothing.</summary>
public sealed class UiText : UiGraphic
{
    public UiText() => Color = Color32.White;

    public string Text { get; set; } = string.Empty;

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Breaks the text into lines at its spaces, so that it fits the element's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>A dark outline that keeps the text readable on the bright sky.</summary>
    public bool Outline { get; set; } = true;
}
