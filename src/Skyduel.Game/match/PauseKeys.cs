using Skyduel.Platform.Input;
using Skyduel.Platform.Objects;

namespace Skyduel.Game.Match;

/// <summary>
/// The desktop's ways into and out of the pause: Escape pauses a running match and resumes a paused one, and a
/// window that loses the keyboard to another window pauses the match.
/// </summary>
public sealed class PauseKeys : Behaviour
{
    public Playarea? Controller;

    bool hadFocus = true;

    /// <summary>A window that never had the keyboard (started behind another) has nothing to lose.</summary>
    public override void Start() => hadFocus = Input.HasFocus;

    public override void Update()
    {
        if (Controller is null)
        {
            return;
        }
        // A game already standing still (behind a full-window advert) has nothing to pause.
        bool focusLost = hadFocus && !Input.HasFocus && Time.TimeScale > 0f;
        hadFocus = Input.HasFocus;
        bool running = Playarea.CHK_ALERT_OPEN == 0;
        if (running && (focusLost || Input.GetKeyDown(Key.Escape)))
        {
            Controller.BT_Pause();
        }
        else if (Playarea.CHK_PauseALERT_OPEN == 1 && Input.GetKeyDown(Key.Escape))
        {
            Controller.BT_Resume();
        }
    }
}
