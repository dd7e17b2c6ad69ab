using System.Numerics;

namespace Skyduel.Platform.Input;

/// <summary>
/// Input as the game sees it in one frame: keys held and keys that went down, the pointer, and the touch kit's
/// named virtual inputs. The host fills it before each frame.
/// </summary>
public sealed class InputState
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;

    readonly bool[] held = new bool[KeyCount];
    readonly bool[] pressed = new bool[KeyCount];
    readonly bool[] released = new bool[KeyCount];

    public VirtualInputs Virtual { get; } = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>The window has the keyboard; false once it loses it to another window.</summary>
    public bool HasFocus { get; private set; } = true;

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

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

    public void SetPointer(Vector2 position, bool isHeld, bool wentDown, bool wentUp)
    {
        PointerPosition = position;
        PointerHeld = isHeld;
        PointerPressed |= wentDown;
        PointerReleased |= wentUp;
    }

    public void SetFocus(bool focused) => HasFocus = focused;

    /// <summary>A press that has worked something is used up: later readers this frame no longer see it go down.</summary>
    public void UseKeyDown(Key key) => pressed[(int)key] = false;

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
        PointerPressed = false;
        PointerReleased = false;
        Virtual.EndFrame();
    }
}
