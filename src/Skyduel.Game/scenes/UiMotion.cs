using System.Numerics;
using Skyduel.Game.Scenery;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Scenes;

/// <summary>Life for interface elements, one call each: pulsing, blinking, spinning, nudging and self-typing.</summary>
public static class UiMotion
{
    /// <summary>Swells and shrinks the element, between about 1.05 and 1.2 times its size.</summary>
    public static Scalling Pulse(GameObject element) => element.AddComponent<Scalling>();

    /// <summary>Fades the picture in and out in yellow, once every two seconds.</summary>
    public static Image_Open_Close Blink(UiImage picture) => picture.GameObject.AddComponent<Image_Open_Close>();

    /// <summary>Fades the text in and out in red, once every two seconds.</summary>
    public static Image_Open_Close Blink(UiText text)
    {
        var blink = text.GameObject.AddComponent<Image_Open_Close>();
        blink.RAW_IMG = false;
        blink.TXT = true;
        return blink;
    }

    /// <summary>Spins the picture two degrees a frame, clockwise unless <paramref name="anticlockwise"/>.</summary>
    public static Rotate_Image Spin(GameObject picture, bool anticlockwise = false)
    {
        var spin = picture.AddComponent<Rotate_Image>();
        spin.Left = anticlockwise;
        spin.Right = !anticlockwise;
        return spin;
    }

    /// <summary>Nudges the element <paramref name="distance"/> canvas units to the right and back, every <paramref name="every"/> seconds: a pointing hand, an arrow.</summary>
    public static MoveObject Nudge(GameObject element, float distance = 20f, float every = 0.4f)
    {
        var nudge = element.AddComponent<MoveObject>();
        nudge.Distance = distance;
        nudge.delay_Time = every;
        return nudge;
    }

    /// <summary>Types the label's text out a letter a frame each time it is shown, then shows <paramref name="next"/>.</summary>
    public static AutoType TypeOut(UiText label, GameObject? next)
    {
        var typing = label.GameObject.AddComponent<AutoType>();
        typing.NextBT = next;
        return typing;
    }

    /// <summary>
    /// Labels for <paramref name="lines"/>, the first at <paramref name="at"/> from <paramref name="parent"/>'s top and
    /// each next one <paramref name="spacing"/> under it, that type out one after another each time they are shown, and
    /// then show <paramref name="next"/>. Each line hangs under the one above it and is shown by its typing, so hiding
    /// the first hides the rest until their turn comes.
    /// </summary>
    public static UiText[] TypeOutLines(GameObject parent, string name, Vector2 at, Vector2 size, float spacing, string[] lines,
        float fontSize, GameObject? next)
    {
        if (lines.Length == 0)
        {
            throw new ArgumentException("No lines to type.", nameof(lines));
        }
        var labels = new UiText[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            var above = i == 0 ? null : labels[i - 1];
            labels[i] = Ui.Label(above?.GameObject ?? parent, name + i, Anchor.Top, above is null ? at : new(0, spacing), size, lines[i], fontSize);
            if (above is not null)
            {
                TypeOut(above, labels[i].GameObject);
            }
        }
        TypeOut(labels[^1], next);
        return labels;
    }
}
