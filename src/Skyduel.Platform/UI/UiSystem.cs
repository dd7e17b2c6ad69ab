using System.Numerics;
using Skyduel.Platform.Input;
using Skyduel.Platform.Objects;

namespace Skyduel.Platform.UI;

/// <summary>
/// Lays the canvases out for the window, hands pointer presses to the top-most element under the pointer, moves the
/// keyboard and controller focus over the menus, works buttons from their shortcut keys and feeds the on-screen
/// sticks into the named inputs.
/// </summary>
public sealed class UiSystem
{
    readonly World world;
    readonly List<UiElementView> views = [];
    readonly List<Canvas> canvases = [];
    readonly List<VirtualJoystick> joysticks = [];
    readonly Comparison<Canvas> bySortOrder = static (a, b) => a.SortOrder.CompareTo(b.SortOrder);
    UiButton? pointerButton;
    VirtualJoystick? draggedStick;
    UiRect draggedStickRect;
    float draggedStickScale = 1f;
    readonly FocusNavigation navigation;
    Vector2 lastPointer;

    internal UiSystem(World world)
    {
        this.world = world;
        navigation = new FocusNavigation(this);
    }

    /// <summary>The button the keyboard or the controller would press; see <see cref="FocusVisible"/>.</summary>
    public UiButton? Focused => navigation.Focused;

    /// <summary>Whether the focus is shown: the player moved it last, not the pointer.</summary>
    public bool FocusVisible => navigation.Visible && navigation.Focused is not null;

    /// <summary>The pressable button under the pointer, if any.</summary>
    public UiButton? Hovered { get; private set; }

    internal UiRect Screen => new(0, 0, world.Input.ScreenWidth, world.Input.ScreenHeight);

    /// <summary>The text field that has the keyboard, if any.</summary>
    public UiInputField? FocusedInput { get; internal set; }

    /// <summary>The elements as last laid out, in drawing order.</summary>
    public ListView<UiElementView> Views => new(views);

    /// <summary>Lays every canvas out for the current window size.</summary>
    public ListView<UiElementView> Layout()
    {
        views.Clear();
        canvases.Clear();
        foreach (var root in world.Objects.Roots)
        {
            CollectCanvases(root);
        }
        canvases.Sort(bySortOrder);
        var input = world.Input;
        var screen = new UiRect(0, 0, input.ScreenWidth, input.ScreenHeight);
        foreach (var canvas in canvases)
        {
            float scale = canvas.ScaleFor(input.ScreenWidth, input.ScreenHeight);
            var children = canvas.Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                Walk(children[i].GameObject, screen, new Vector2(scale, scale), 0f);
            }
        }
        return Views;
    }

    void CollectCanvases(GameObject node)
    {
        if (node.IsDestroyed || !node.ActiveSelf)
        {
            return;
        }
        var canvas = node.GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvases.Add(canvas);
            return;
        }
        var children = node.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectCanvases(children[i].GameObject);
        }
    }

    void Walk(GameObject node, UiRect parentRect, Vector2 pixelsPerUnit, float parentRoll)
    {
        if (node.IsDestroyed || !node.ActiveSelf)
        {
            return;
        }
        var local = node.Transform.LocalScale;
        if (local.X == 0f || local.Y == 0f)
        {
            return;
        }
        var rt = node.GetComponent<RectTransform>();
        var rect = rt is null ? parentRect : rt.Resolve(parentRect, pixelsPerUnit);
        var ownScale = new Vector2(local.X, local.Y);
        if (ownScale != Vector2.One)
        {
            rect = rect.ScaledAbout(rt?.Pivot ?? new Vector2(0.5f, 0.5f), ownScale);
        }
        var scale = pixelsPerUnit * ownScale;
        float roll = parentRoll + node.Transform.LocalEulerAngles.Z;
        views.Add(new UiElementView(
            node, rect, scale, roll,
            node.GetComponent<UiImage>(), node.GetComponent<UiText>(), node.GetComponent<UiButton>(), node.GetComponent<VirtualJoystick>()));
        var children = node.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Walk(children[i].GameObject, rect, scale, roll);
        }
    }

    internal void Add(VirtualJoystick stick) => joysticks.Add(stick);

    internal void Remove(VirtualJoystick stick)
    {
        joysticks.Remove(stick);
        if (draggedStick == stick)
        {
            draggedStick = null;
        }
    }

    /// <summary>Works the interface from this frame's input; runs at the start of the frame.</summary>
    internal void ProcessPointer()
    {
        var input = world.Input;
        Layout();
        if (input.PointerPressed || input.PointerPosition != lastPointer)
        {
            navigation.Visible = false;
        }
        lastPointer = input.PointerPosition;
        int hovered = HitAt(input.PointerPosition);
        Hovered = hovered >= 0 && views[hovered].Button is { Accepts: true } under ? under : null;
        navigation.Process(input, views, typing: FocusedInput is not null);
        GamepadPlayKeys.Apply(input);
        ApplyShortcuts();
        if (input.PointerPressed)
        {
            PressAt(input.PointerPosition);
        }
        if (draggedStick is { Dragging: false })
        {
            draggedStick = null;
        }
        if (draggedStick is not null)
        {
            draggedStick.Drag(input.PointerPosition / draggedStickScale, draggedStickRect.Center / draggedStickScale);
        }
        if (input.PointerReleased || (!input.PointerHeld && !input.PointerPressed))
        {
            ReleasePointer(input.PointerPosition);
        }
        foreach (var stick in joysticks)
        {
            stick.Apply(input);
        }
    }

    /// <summary>Front to back, so that a key worn by buttons on several layers works the front-most one.</summary>
    void ApplyShortcuts()
    {
        // Keys typed into a text field are text, not shortcuts.
        if (FocusedInput is not null)
        {
            return;
        }
        var input = world.Input;
        for (int i = views.Count - 1; i >= 0; i--)
        {
            var view = views[i];
            if (view.Button is not { Shortcut: { } key } button)
            {
                continue;
            }
            if (input.GetKeyDown(key) && button.Accepts)
            {
                // One key press works one button, and nothing else reads it as a press afterwards.
                input.ConsumeKeyDown(key);
                button.Press();
                if (!input.GetKey(key))
                {
                    button.Release(over: true);
                }
            }
            else if (button.IsPressed && button != pointerButton && !input.GetKey(key))
            {
                button.Release(over: true);
            }
        }
    }

    /// <summary>
    /// The element a pointer at this point would reach: the top-most pressable button or stick there, or the picture
    /// in front that takes the pointer (a button that takes no presses now among them); -1 for none.
    /// </summary>
    internal int HitAt(Vector2 point)
    {
        for (int i = views.Count - 1; i >= 0; i--)
        {
            var view = views[i];
            if (!view.Rect.Contains(point))
            {
                continue;
            }
            if (view.Button is { Accepts: true } || view.Joystick is { IsActiveAndEnabled: true } || view.Image is { Enabled: true, RaycastTarget: true })
            {
                return i;
            }
        }
        return -1;
    }

    void PressAt(Vector2 point)
    {
        int hit = HitAt(point);
        if (hit < 0)
        {
            return;
        }
        var view = views[hit];
        if (view.Button is { Accepts: true } button)
        {
            pointerButton = button;
            button.Press();
        }
        else if (view.Joystick is { IsActiveAndEnabled: true } stick)
        {
            draggedStick = stick;
            draggedStickRect = view.Rect;
            draggedStickScale = view.PixelsPerUnit;
            stick.Dragging = true;
        }
    }

    void ReleasePointer(Vector2 point)
    {
        if (pointerButton is { } button)
        {
            pointerButton = null;
            bool over = false;
            foreach (var view in views)
            {
                if (view.Button == button)
                {
                    over = view.Rect.Contains(point);
                    break;
                }
            }
            button.Release(over);
        }
        if (draggedStick is { } stick)
        {
            draggedStick = null;
            stick.Recenter();
        }
    }
}
