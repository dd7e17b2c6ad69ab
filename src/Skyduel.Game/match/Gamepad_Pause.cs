using Skyduel.Platform.Input;
using Skyduel.Platform.Objects;

namespace Skyduel.Game.Match;

/// <summary>
/// The controller's Start button pauses a running match and resumes a paused one, through the match controller's own
/// pause and resume buttons' actions, found by name, so it pauses exactly as the pause button does.
/// </summary>
public sealed class Gamepad_Pause : Behaviour
{
    readonly List<Playarea> found = [];

    public override void Update()
    {
        if (!Input.GetButtonDown(GamepadButton.Start))
        {
            return;
        }
        string? action = Playarea.CHK_ALERT_OPEN == 0 ? "BT_Pause" : Playarea.CHK_PauseALERT_OPEN == 1 ? "BT_Resume" : null;
        found.Clear();
        World.Objects.FindComponents(found);
        if (action is not null && found.Count > 0 && NamedActions.Has(found[0], action, 0))
        {
            NamedActions.Resolve(found[0], action)();
        }
    }
}
