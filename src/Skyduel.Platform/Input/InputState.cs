using System.Numerics;
using System.Text;

namespace Skyduel.Platform.Input;

/// <summary>
/// Input as the game sees it in one frame: keys held and keys that went down, the pointer, and the touch kit's
/// named virtual inputs. The host fills it before each frame.
/// </summary>
public sealed class InputState
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    readonly bool[] held = new bool[KeyCount];
    readonly bool[] pressed = new bool[KeyCount];
    readonly bool[] released = new bool[KeyCount];
    readonly StringBuilder typed = new();
    readonly bool[] padHeld = new bool[ButtonCount];
    readonly bool[] padPressed = new bool[ButtonCount];
    readonly bool[] padReleased = new bool[ButtonCount];

    public VirtualInputs Virtual { get; } = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>The characters typed or pasted this frame, in order; empty most frames.</summary>
    public string TypedText => typed.Length == 0 ? string.Empty : typed.ToString();
    /// <summary>Turns of the mouse wheel this frame: positive away from the player (up), negative towards.</summary>
    public float ScrollWheel { get; private set; }
    /// <summary>The window has the keyboard; false once it loses it to another window.</summary>
    public bool HasFocus { get; private set; } = true;

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>A game controller is plugged in; menus and tutorials may show its buttons.</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>The connected controller's name as the system reports it; empty when none is connected.</summary>
    public string GamepadName { get; private set; } = string.Empty;

    /// <summary>The controller's left stick: x right, y up, length up to 1.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>True in the frame in which the key went down; holding it does not repeat.</summary>
    public bool GetKeyDown(Key key) => pressed[(int)key];

    public bool GetKey(Key key) => held[(int)key];

    public bool GetKeyUp(Key key) => released[(int)key];

    /// <summary>Sets a key for the coming frame. A press and release within one frame still counts as a press.</summary>
    public void SetKey(Key key, bool isHeld, bool wentDown, bool wentUp)
    {
        int k = (int)key;
        held[k] = isHeld;
        pressed[k] |= wentDown;
        released[k] |= wentUp;
    }

    /// <summary>Presses a key for one frame, as a quick tap does.</summary>
    public void Tap(Key key) => SetKey(key, isHeld: false, wentDown: true, wentUp: true);

    /// <summary>Adds characters typed (or pasted) for the coming frame.</summary>
    public void Type(string text) => typed.Append(text);
    /// <summary>Takes this frame's press of a key away from everyone who asks after it, as a menu does with the keys it uses.</summary>
    public void ConsumeKeyDown(Key key) => pressed[(int)key] = false;

    public bool GetButton(GamepadButton button) => padHeld[(int)button];

    public bool GetButtonDown(GamepadButton button) => padPressed[(int)button];

    public bool GetButtonUp(GamepadButton button) => padReleased[(int)button];

    public void ConsumeButtonDown(GamepadButton button) => padPressed[(int)button] = false;

    public void SetGamepad(bool connected, string name)
    {
        GamepadConnected = connected;
        GamepadName = connected ? name : string.Empty;
        if (!connected)
        {
            Array.Clear(padHeld);
            LeftStick = Vector2.Zero;
        }
    }

    /// <summary>Sets a controller button for the coming frame; a press and release within one frame still counts as a press.</summary>
    public void SetButton(GamepadButton button, bool isHeld, bool wentDown, bool wentUp)
    {
        int b = (int)button;
        padHeld[b] = isHeld;
        padPressed[b] |= wentDown;
        padReleased[b] |= wentUp;
    }

    /// <summary>Presses a controller button for one frame, as a quick tap does.</summary>
    public void Tap(GamepadButton button) => SetButton(button, isHeld: false, wentDown: true, wentUp: true);

    public void SetLeftStick(Vector2 value) => LeftStick = value.LengthSquared() > 1f ? Vector2.Normalize(value) : value;

    public void SetPointer(Vector2 position, bool isHeld, bool wentDown, bool wentUp)
    {
        PointerPosition = position;
        PointerHeld = isHeld;
        PointerPressed |= wentDown;
        PointerReleased |= wentUp;
    }

    public void AddScroll(float turns) => ScrollWheel += turns;

    public void SetFocus(bool focused) => HasFocus = focused;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    internal void BeginFixedStep() => Virtual.BeginFixedStep();

    internal void EndFixedStep() => Virtual.EndFixedStep();

    internal void EndFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        Array.Clear(padPressed);
        Array.Clear(padReleased);
        PointerPressed = false;
        PointerReleased = false;
        typed.Clear();
        ScrollWheel = 0f;
        Virtual.EndFrame();
    }
}
