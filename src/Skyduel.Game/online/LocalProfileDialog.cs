using Skyduel.Platform.Input;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Services.SignIn;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Online;

/// <summary>
/// The dialog through which a player signs in with a local profile: a name and, if they like, an e-mail, offered as
/// they were last time. While it exists it is the account service's way of asking; OK hands the answer over and stays
/// open with the reason when the answer is not taken, cancel (or the dialog going with its scene) cancels the sign-in.
/// Enter works OK, also while a field has the keyboard; Escape presses cancel as the dialog's back button.
/// </summary>
public sealed class LocalProfileDialog : Behaviour
{
    public GameObject? Dialog;
    public UiInputField? NameField;
    public UiInputField? EmailField;

    /// <summary>Says why an answer was not taken.</summary>
    public UiText? Problem;

    IAsksForProfile? service;
    ProfileRequest? request;
    long openedInFrame;

    public bool IsOpen => request is not null;

    public override void Awake()
    {
        service = World.SignIn as IAsksForProfile;
        service?.ProfileDialog = Show;
    }

    public override void OnDestroy()
    {
        // Only this dialog's own hook is taken away; a later scene's dialog may have put its own in place.
        if (service?.ProfileDialog is { } shown && shown.Target == this)
        {
            service.ProfileDialog = null;
        }
        request?.Cancel();
        request = null;
    }

    public override void Update()
    {
        // The key that opened the dialog (Enter on a focused login button) is not its answer.
        if (request is null || Time.FrameCount == openedInFrame)
        {
            return;
        }
        if (Input.GetKeyDown(Key.Enter))
        {
            BT_OK();
        }
    }

    public void Show(ProfileRequest asked)
    {
        request = asked;
        openedInFrame = Time.FrameCount;
        NameField?.Text = asked.SuggestedName;
        EmailField?.Text = asked.SuggestedEmail;
        Problem?.GameObject.SetActive(false);
        Dialog?.SetActive(true);
        NameField?.Focus();
    }

    public void BT_OK()
    {
        if (request is null)
        {
            return;
        }
        var problem = request.Accept(NameField?.Text ?? "", EmailField?.Text ?? "");
        if (problem is null)
        {
            Close();
            return;
        }
        if (Problem is not null)
        {
            Problem.Text = problem;
            Problem.GameObject.SetActive(true);
        }
    }

    public void BT_Cancel()
    {
        request?.Cancel();
        Close();
    }

    void Close()
    {
        request = null;
        NameField?.Blur();
        EmailField?.Blur();
        Dialog?.SetActive(false);
    }
}
