using System.Text;
using Skyduel.Platform.Input;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;

namespace Skyduel.Platform.UI;

/// <summary>
/// A one-line text field. A click on it (the button on its object calls <see cref="Focus"/>) gives it the keyboard:
/// typed and pasted characters go in at the caret, Backspace takes out the one before it (repeating while held), Left
/// and Right move the caret, and Enter, Escape or a press anywhere else lets go. Every change of the text calls the
/// change listeners with the whole text. The caret is a bar in the shown text, so the field needs no font metrics;
/// a text longer than <see cref="VisibleCharacters"/> scrolls to keep the caret in view.
/// </summary>
public sealed class UiInputField : Behaviour
{
    const char CaretMark = '|';
    const float RepeatDelaySeconds = 0.45f;
    const float RepeatIntervalSeconds = 0.04f;

    readonly StringBuilder edit = new();
    string text = string.Empty;
    int caret;
    double repeatAt;
    string? shownText;
    int shownCaret = -1;
    bool shownFocus;

    /// <summary>The label that shows the text.</summary>
    public UiText? TextComponent { get; set; }

    /// <summary>Shown instead while the field is empty and not being typed in.</summary>
    public UiText? Placeholder { get; set; }

    /// <summary>The field's box, coloured <see cref="IdleColor"/> or, while it has the keyboard, <see cref="FocusColor"/>.</summary>
    public UiImage? Background { get; set; }

    public Color32 IdleColor { get; set; } = Color32.White;

    public Color32 FocusColor { get; set; } = Color32.White;

    /// <summary>The most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Takes the digits 0 to 9 only, typed or pasted; anything else is left out.</summary>
    public bool DigitsOnly { get; set; }

    public int VisibleCharacters { get; set; } = 32;

    /// <summary>Called with the whole text after every change.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>The text; setting it keeps only what the field takes, puts the caret at the end and tells the listeners.</summary>
    public string Text
    {
        get => text;
        set
        {
            edit.Clear();
            Insert(value ?? string.Empty, 0);
            caret = edit.Length;
            Commit();
        }
    }

    public int CaretPosition => caret;

    public bool IsFocused => World.Ui.FocusedInput == this;

    public void Focus()
    {
        if (IsActiveAndEnabled)
        {
            World.Ui.FocusedInput = this;
            caret = text.Length;
            Show();
        }
    }

    public void Blur()
    {
        if (IsFocused)
        {
            World.Ui.FocusedInput = null;
        }
        Show();
    }

    public override void OnEnable() => Show();

    public override void OnDisable() => Blur();

    public override void Update()
    {
        if (IsFocused)
        {
            Edit();
        }
        Show();
    }

    void Edit()
    {
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape) || (Input.PointerPressed && !IsUnderPointer()))
        {
            Blur();
            return;
        }
        var typed = Input.TypedText;
        if (typed.Length > 0)
        {
            edit.Clear().Append(text);
            caret = Insert(typed, caret);
            Commit();
        }
        if (Input.GetKeyDown(Key.Backspace))
        {
            repeatAt = Time.RealTime + RepeatDelaySeconds;
            DeleteBeforeCaret();
        }
        else if (Input.GetKey(Key.Backspace) && Time.RealTime >= repeatAt)
        {
            repeatAt = Time.RealTime + RepeatIntervalSeconds;
            DeleteBeforeCaret();
        }
        if (Input.GetKeyDown(Key.Left))
        {
            caret = StepBack(text, caret);
        }
        if (Input.GetKeyDown(Key.Right) && caret < text.Length)
        {
            caret += char.IsHighSurrogate(text[caret]) && caret + 1 < text.Length ? 2 : 1;
        }
    }

    /// <summary>Puts what the field takes of <paramref name="typed"/> into the edit at <paramref name="at"/>; gives the caret after it.</summary>
    int Insert(string typed, int at)
    {
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (DigitsOnly && !char.IsAsciiDigit(c))
            {
                continue;
            }
            if (char.IsControl(c))
            {
                // A pasted line break or tab becomes a space; other control characters are left out.
                if (!char.IsWhiteSpace(c))
                {
                    continue;
                }
                c = ' ';
            }
            bool pair = char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]);
            if (!pair && char.IsSurrogate(c))
            {
                continue;
            }
            int length = pair ? 2 : 1;
            if (CharacterLimit > 0 && edit.Length + length > CharacterLimit)
            {
                break;
            }
            edit.Insert(at, pair ? typed.Substring(i, 2) : c.ToString());
            at += length;
            i += length - 1;
        }
        return at;
    }

    void DeleteBeforeCaret()
    {
        if (caret == 0)
        {
            return;
        }
        int from = StepBack(text, caret);
        edit.Clear().Append(text).Remove(from, caret - from);
        caret = from;
        Commit();
    }

    static int StepBack(string text, int caret) =>
        caret == 0 ? 0 : caret >= 2 && char.IsLowSurrogate(text[caret - 1]) && char.IsHighSurrogate(text[caret - 2]) ? caret - 2 : caret - 1;

    void Commit()
    {
        var changed = edit.ToString();
        if (changed == text)
        {
            return;
        }
        text = changed;
        Show();
        ValueChanged?.Invoke(text);
    }

    bool IsUnderPointer()
    {
        foreach (var view in World.Ui.Views)
        {
            if (view.GameObject == GameObject)
            {
                return view.Rect.Contains(Input.PointerPosition);
            }
        }
        return false;
    }

    // Rebuilds the shown text only when the text, the caret or the focus changed.
    void Show()
    {
        bool focused = IsFocused;
        if (ReferenceEquals(shownText, text) && shownCaret == caret && shownFocus == focused)
        {
            return;
        }
        shownText = text;
        shownCaret = caret;
        shownFocus = focused;
        if (Placeholder is not null)
        {
            Placeholder.Enabled = text.Length == 0 && !focused;
        }
        if (Background is not null)
        {
            Background.Color = focused ? FocusColor : IdleColor;
        }
        if (TextComponent is null)
        {
            return;
        }
        int visible = Math.Max(1, VisibleCharacters);
        int start = focused ? Math.Clamp(caret - visible + 1, 0, Math.Max(0, text.Length - visible)) : 0;
        int end = Math.Min(text.Length, start + visible);
        TextComponent.Text = focused
            ? string.Concat(text.AsSpan(start, caret - start), CaretMark.ToString(), text.AsSpan(caret, end - caret))
            : end < text.Length ? string.Concat(text.AsSpan(0, end), "...") : text;
    }
}
