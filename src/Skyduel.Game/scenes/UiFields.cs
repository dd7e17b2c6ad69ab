using System.Numerics;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Scenes;

/// <summary>Text fields laid out like the other interface elements.</summary>
public static class UiFields
{
    static readonly Color32 FieldColor = new(236, 240, 246, 235);
    static readonly Color32 FocusedFieldColor = new(255, 248, 222, 255);
    static readonly Color32 TextColor = new(30, 36, 50);
    static readonly Color32 PlaceholderColor = new(120, 126, 140);

    /// <summary>A rounded white field that takes the keyboard when clicked; its text and placeholder are child labels.</summary>
    public static UiInputField InputField(GameObject parent, string name, Anchor anchor, Vector2 position, Vector2 size, string placeholder,
        float fontSize = 24f, int characterLimit = 0, bool digitsOnly = false)
    {
        var background = Ui.Image(parent, name, anchor, position, size, FieldColor, 10f);
        background.RaycastTarget = true;
        var box = background.GameObject;
        var inset = new Vector2(-28f, 0f);
        var text = Ui.Label(box, name + "_Text", Anchor.Stretch, Vector2.Zero, inset, "", fontSize, TextAlign.Left, TextColor);
        text.Outline = false;
        var hint = Ui.Label(box, name + "_Placeholder", Anchor.Stretch, Vector2.Zero, inset, placeholder, fontSize, TextAlign.Left, PlaceholderColor);
        hint.Outline = false;
        var field = box.AddComponent<UiInputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        field.Background = background;
        field.IdleColor = FieldColor;
        field.FocusColor = FocusedFieldColor;
        field.CharacterLimit = characterLimit;
        field.DigitsOnly = digitsOnly;
        // About as many characters as fit: a bold letter is a little over half the font size wide.
        field.VisibleCharacters = (int)((size.X + inset.X) / (fontSize * 0.62f));
        box.AddComponent<UiButton>().OnClick = field.Focus;
        return field;
    }
}
