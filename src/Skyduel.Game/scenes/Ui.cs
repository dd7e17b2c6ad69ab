using System.Numerics;
using Skyduel.Platform;
using Skyduel.Platform.Input;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Scenes;

/// <summary>Shorthand for laying interfaces out: every element is named, anchored and sized in canvas units.</summary>
public static class Ui
{
    /// <summary>
    /// A canvas laid out for 1280×720 whose whole area fits any window: the window's longer way only moves the
    /// corners apart, so a layout tidy at 1280×720 stays tidy at every shape.
    /// </summary>
    public static GameObject Canvas(World world, string name, int sortOrder = 0)
    {
        var canvas = world.Create(name);
        var root = canvas.AddComponent<Canvas>();
        root.SortOrder = sortOrder;
        root.FitInside = true;
        return canvas;
    }

    /// <summary>A full-window shade that dims what lies behind a dialog and takes its clicks.</summary>
    public static UiImage Backdrop(GameObject canvas, Color32 color)
    {
        var shade = Image(canvas, canvas.Name + "_Backdrop", Anchor.Stretch, Vector2.Zero, Vector2.Zero, color);
        shade.RaycastTarget = true;
        return shade;
    }

    public static GameObject Element(GameObject parent, string name, Anchor anchor, Vector2 position, Vector2 size)
    {
        var element = parent.World.Create(name, parent);
        var rect = element.AddComponent<RectTransform>();
        rect.AnchorMin = anchor.Min;
        rect.AnchorMax = anchor.Max;
        rect.Pivot = anchor.Pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return element;
    }

    /// <summary>A coloured, optionally rounded panel or picture.</summary>
    public static UiImage Image(GameObject parent, string name, Anchor anchor, Vector2 position, Vector2 size, Color32 color,
        float cornerRadius = 0f, Texture2D? sprite = null)
    {
        var image = Element(parent, name, anchor, position, size).AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    public static UiText Label(GameObject parent, string name, Anchor anchor, Vector2 position, Vector2 size, string text,
        float fontSize, TextAlign alignment = TextAlign.Center, Color32? color = null)
    {
        var label = Element(parent, name, anchor, position, size).AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color ?? Color32.White;
        return label;
    }

    /// <summary>A rounded button with an optional caption and icon; the caption is a child label named after the button.</summary>
    public static UiButton Button(GameObject parent, string name, Anchor anchor, Vector2 position, Vector2 size, Color32 color,
        Action? onClick, string? caption = null, Texture2D? icon = null, Key? shortcut = null, float fontSize = 24f)
    {
        var background = Image(parent, name, anchor, position, size, color, MathF.Min(size.X, size.Y) * 0.5f);
        background.RaycastTarget = true;
        var button = background.GameObject.AddComponent<UiButton>();
        button.OnClick = onClick;
        button.Shortcut = shortcut;
        if (icon is not null)
        {
            float side = MathF.Min(size.X, size.Y) * (caption is null ? 0.6f : 0.42f);
            var iconPosition = caption is null ? Vector2.Zero : new Vector2(0f, -size.Y * 0.14f);
            Image(background.GameObject, name + "_Icon", Anchor.Center, iconPosition, new Vector2(side, side), Color32.White, sprite: icon);
        }
        if (caption is not null)
        {
            var captionPosition = icon is null ? Vector2.Zero : new Vector2(0f, size.Y * 0.24f);
            Label(background.GameObject, name + "_Caption", Anchor.Center, captionPosition, size, caption, fontSize);
        }
        return button;
    }
}
