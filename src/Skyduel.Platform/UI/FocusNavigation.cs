using System.Numerics;
using Skyduel.Platform.Input;
using Skyduel.Platform.Objects;

namespace Skyduel.Platform.UI;

/// <summary>
/// Drives menus without a mouse. The arrow keys (or the D-pad) move a visible focus to the nearest button that way,
/// Tab to the next in reading order (Shift+Tab back), Enter (or A) presses it, and Escape (or B) presses the
/// front-most <see cref="UiPanel"/>'s back button. A button can have the focus when a pointer could press it: it is on
/// screen and nothing in front of it takes the pointer. Buttons on a canvas that is not <see cref="Canvas.Navigable"/>
/// are left to the game's own keys unless a panel or a pointer-taking backdrop holds them. Where no button can have
/// the focus, every key is left to the game; the keys the focus uses are taken from it, except a key that a shown
/// button has as its own shortcut, which stays that button's.
/// </summary>
sealed class FocusNavigation
{
    const float RowPixels = 24f;
    const float AcrossWeight = 2.5f;
    const float NarrowCone = 1.2f;
    const float WideCone = 4f;

    readonly UiSystem ui;
    readonly List<int> candidates = [];
    readonly Comparison<int> readingOrder;
    List<UiElementView> views = [];

    public FocusNavigation(UiSystem ui)
    {
        this.ui = ui;
        readingOrder = (a, b) =>
        {
            var ca = views[a].Rect.Center;
            var cb = views[b].Rect.Center;
            int rows = MathF.Round(ca.Y / RowPixels).CompareTo(MathF.Round(cb.Y / RowPixels));
            return rows != 0 ? rows : ca.X.CompareTo(cb.X);
        };
    }

    public UiButton? Focused { get; private set; }

    /// <summary>The focus is shown: the player last moved it with keys or the controller, not the pointer.</summary>
    public bool Visible { get; set; }

    // While a text field has the keyboard, Enter, Tab and the arrows are the text's; only the back key is the panel's.
    public void Process(InputState input, List<UiElementView> laidOut, bool typing)
    {
        views = laidOut;
        var direction = typing ? Vector2.Zero : Direction(input);
        bool tab = !typing && Down(input, Key.Tab);
        bool press = !typing && (Down(input, Key.Enter) || input.GetButtonDown(GamepadButton.A));
        bool back = Down(input, Key.Escape) || input.GetButtonDown(GamepadButton.B);
        bool asked = direction != Vector2.Zero || tab || press || back;
        int focused = Focused is null ? -1 : Reachable(Focused);
        if (focused < 0)
        {
            Focused = null;
        }
        // A steady focus costs one look a frame; the other buttons are looked at only when the focus has to move.
        if (!asked && (focused >= 0 || !Visible))
        {
            return;
        }
        Collect();
        var panel = FrontPanel();
        if (candidates.Count == 0 && focused < 0)
        {
            return;
        }
        if (Focused is null && Visible)
        {
            Focused = Default(panel);
            focused = Focused is null ? -1 : Reachable(Focused);
        }
        if (direction != Vector2.Zero)
        {
            TakeDirection(input);
            Visible = true;
            Focused = focused < 0 ? Default(panel) : Nearest(focused, direction) ?? Focused;
        }
        if (tab)
        {
            input.ConsumeKeyDown(Key.Tab);
            Visible = true;
            Focused = Focused is null ? Default(panel) : Following(Focused, input.GetKey(Key.Shift) ? -1 : 1);
        }
        if (press)
        {
            input.ConsumeKeyDown(Key.Enter);
            input.ConsumeButtonDown(GamepadButton.A);
            if (Focused is null || !Visible)
            {
                Focused ??= Default(panel);
                Visible = true;
            }
            else if (Focused.Accepts)
            {
                Focused.Click();
            }
        }
        if (back && panel?.BackButton is { } backButton)
        {
            input.ConsumeKeyDown(Key.Escape);
            input.ConsumeButtonDown(GamepadButton.B);
            backButton.Click();
        }
    }

    Vector2 Direction(InputState input)
    {
        var d = Vector2.Zero;
        if (Down(input, Key.Up) || input.GetButtonDown(GamepadButton.DPadUp))
        {
            d = new Vector2(0, -1);
        }
        else if (Down(input, Key.Down) || input.GetButtonDown(GamepadButton.DPadDown))
        {
            d = new Vector2(0, 1);
        }
        else if (Down(input, Key.Left) || input.GetButtonDown(GamepadButton.DPadLeft))
        {
            d = new Vector2(-1, 0);
        }
        else if (Down(input, Key.Right) || input.GetButtonDown(GamepadButton.DPadRight))
        {
            d = new Vector2(1, 0);
        }
        return d;
    }

    /// <summary>A key the focus may use this frame: it went down and no shown button has it as its own shortcut.</summary>
    bool Down(InputState input, Key key)
    {
        if (!input.GetKeyDown(key))
        {
            return false;
        }
        for (int i = 0; i < views.Count; i++)
        {
            if (views[i].Button is { Accepts: true, Shortcut: { } shortcut } && shortcut == key)
            {
                return false;
            }
        }
        return true;
    }

    static void TakeDirection(InputState input)
    {
        input.ConsumeKeyDown(Key.Up);
        input.ConsumeKeyDown(Key.Down);
        input.ConsumeKeyDown(Key.Left);
        input.ConsumeKeyDown(Key.Right);
        input.ConsumeButtonDown(GamepadButton.DPadUp);
        input.ConsumeButtonDown(GamepadButton.DPadDown);
        input.ConsumeButtonDown(GamepadButton.DPadLeft);
        input.ConsumeButtonDown(GamepadButton.DPadRight);
    }

    /// <summary>The buttons the focus may move to: pressable, navigable, on screen and not covered.</summary>
    void Collect()
    {
        candidates.Clear();
        var screen = ui.Screen;
        for (int i = 0; i < views.Count; i++)
        {
            if (views[i].Button is { Accepts: true } button && screen.Contains(views[i].Rect.Center) && Navigable(button.GameObject)
                && ui.HitAt(views[i].Rect.Center) == i)
            {
                candidates.Add(i);
            }
        }
    }

    /// <summary>The view of a button that keeps the focus: still shown and uncovered, pressable now or not.</summary>
    int Reachable(UiButton button)
    {
        for (int i = 0; i < views.Count; i++)
        {
            if (views[i].Button == button)
            {
                return ui.Screen.Contains(views[i].Rect.Center) && Navigable(button.GameObject) && ui.HitAt(views[i].Rect.Center) == i ? i : -1;
            }
        }
        return -1;
    }

    static bool Navigable(GameObject node)
    {
        for (var t = node.Transform; t is not null; t = t.Parent)
        {
            var o = t.GameObject;
            if (o.GetComponent<UiPanel>() is not null)
            {
                return true;
            }
            if (o.GetComponent<UiImage>() is { Enabled: true, RaycastTarget: true } && o.GetComponent<UiButton>() is null && IsBackdrop(o))
            {
                return true;
            }
            if (o.GetComponent<Canvas>() is { } canvas)
            {
                return canvas.Navigable;
            }
        }
        return true;
    }

    /// <summary>A layer stretched over its whole parent: a dialog's shade, not a card that merely stops presses.</summary>
    static bool IsBackdrop(GameObject node) =>
        node.GetComponent<RectTransform>() is { } rect && rect.AnchorMin == Vector2.Zero && rect.AnchorMax == Vector2.One;

    UiPanel? FrontPanel()
    {
        for (int i = views.Count - 1; i >= 0; i--)
        {
            if (views[i].GameObject.GetComponent<UiPanel>() is { } panel)
            {
                return panel;
            }
        }
        return null;
    }

    UiButton? Default(UiPanel? panel)
    {
        if (panel?.FirstFocus is { } first && IsCandidate(first))
        {
            return first;
        }
        if (candidates.Count == 0)
        {
            return null;
        }
        candidates.Sort(readingOrder);
        return views[candidates[0]].Button;
    }

    bool IsCandidate(UiButton button)
    {
        foreach (int i in candidates)
        {
            if (views[i].Button == button)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The nearest button that way, ahead counting less than aside: first within a little more than 45 degrees of the
    /// direction, else within a wide fan (from the end of a row down to the buttons under it); none where nothing lies
    /// that way, so the focus stays.
    /// </summary>
    UiButton? Nearest(int from, Vector2 direction) => Nearest(from, direction, NarrowCone) ?? Nearest(from, direction, WideCone);

    UiButton? Nearest(int from, Vector2 direction, float cone)
    {
        var origin = views[from].Rect.Center;
        UiButton? best = null;
        float bestScore = float.MaxValue;
        foreach (int i in candidates)
        {
            if (i == from)
            {
                continue;
            }
            var offset = views[i].Rect.Center - origin;
            float along = Vector2.Dot(offset, direction);
            float across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            if (along <= 4f || across > along * cone)
            {
                continue;
            }
            float score = along + (AcrossWeight * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = views[i].Button;
            }
        }
        return best;
    }

    UiButton? Following(UiButton current, int step)
    {
        if (candidates.Count == 0)
        {
            return current;
        }
        candidates.Sort(readingOrder);
        int at = -1;
        for (int k = 0; k < candidates.Count; k++)
        {
            if (views[candidates[k]].Button == current)
            {
                at = k;
            }
        }
        int next = at < 0 ? 0 : (at + step + candidates.Count) % candidates.Count;
        return views[candidates[next]].Button;
    }
}
