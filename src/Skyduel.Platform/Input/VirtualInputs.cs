namespace Skyduel.Platform.Input;

/// <summary>
/// The touch-input kit's named inputs ("moveUp", "JoyPress", ...). A press is seen as "went down" by the next
/// physics step and in the frame it happened, so neither a frame without a physics step nor one with several loses it.
/// </summary>
public sealed class VirtualInputs
{
    sealed class Button
    {
        public bool Held;
        public bool DownForStep;
        public bool DownForFrame;
    }

    readonly Dictionary<string, Button> buttons = new(StringComparer.Ordinal);
    readonly List<Button> all = [];
    bool inFixedStep;

    public bool GetButton(string name) => buttons.TryGetValue(name, out var b) && b.Held;

    public bool GetButtonDown(string name) =>
        buttons.TryGetValue(name, out var b) && (inFixedStep ? b.DownForStep : b.DownForFrame);

    public void SetButton(string name, bool held)
    {
        if (!buttons.TryGetValue(name, out var b))
        {
            b = new Button();
            buttons.Add(name, b);
            all.Add(b);
        }
        if (held && !b.Held)
        {
            b.DownForStep = true;
            b.DownForFrame = true;
        }
        b.Held = held;
    }

    internal void BeginFixedStep() => inFixedStep = true;

    internal void EndFixedStep()
    {
        inFixedStep = false;
        foreach (var b in all)
        {
            b.DownForStep = false;
        }
    }

    internal void EndFrame()
    {
        foreach (var b in all)
        {
            b.DownForFrame = false;
        }
    }
}
