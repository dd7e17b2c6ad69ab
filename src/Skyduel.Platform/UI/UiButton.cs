using Skyduel.Platform.Input;
using Skyduel.Platform.Objects;

namespace Skyduel.Platform.UI;

/// <summary>
/// A pressable element. A click is a press and release over the button; hold buttons use the press and release
/// hooks. A switched-off or non-interactable button takes no presses.
/// </summary>
public sealed class UiButton : Component
{
    public bool Enabled { get; set; } = true;
    public bool Interactable { get; set; } = true;

    public Action? OnClick { get; set; }
    public Action? OnPress { get; set; }
    public Action? OnRelease { get; set; }

    /// <summary>A key that works the button as a press of the pointer would.</summary>
    public Key? Shortcut { get; set; }

    /// <summary>Fires the click as soon as the button goes down, for controls that are tapped fast.</summary>
    public bool ClickOnPress { get; set; }

    public bool IsPressed { get; internal set; }

    /// <summary>How many clicks the button has fired, for checks from outside the game.</summary>
    public int Clicks { get; private set; }

    public bool Accepts => Enabled && Interactable && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Presses and releases the button at once, as a quick tap does.</summary>
    public void Click()
    {
        if (!Accepts)
        {
            return;
        }
        OnPress?.Invoke();
        OnRelease?.Invoke();
        Fire();
    }

    internal void Press()
    {
        IsPressed = true;
        OnPress?.Invoke();
        if (ClickOnPress)
        {
            Fire();
        }
    }

    internal void Release(bool over)
    {
        IsPressed = false;
        OnRelease?.Invoke();
        if (over && !ClickOnPress && Accepts)
        {
            Fire();
        }
    }

    void Fire()
    {
        Clicks++;
        OnClick?.Invoke();
    }
}
