using Skyduel.Platform.Objects;
using Skyduel.Platform.Timing;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Scenery;

/// <summary>
/// Types its label's text out again, a letter a frame, each time the label is shown, and shows the next button once
/// the whole text is there. The text is the one the label held when it was first shown, whatever it says later.
/// </summary>
public sealed class AutoType : Behaviour
{
    /// <summary>The wait after each letter, as a share of the last frame's length: well under a frame, so a letter a frame.</summary>
    public float letterPause = 0.03f;

    /// <summary>Shown when the whole text is typed.</summary>
    public GameObject? NextBT;

    /// <summary>The text to type; taken from the label the first time.</summary>
    public string? message;

    UiText? label;

    // Every beginning of the message, made when typing starts, so that typing a letter makes no garbage.
    string[] beginnings = [string.Empty];
    string? beginningsOf;

    public override void Awake() => label = GetComponent<UiText>();

    public override void OnEnable()
    {
        NextBT?.SetActive(false);
        message ??= label?.Text ?? string.Empty;
        label?.Text = string.Empty;
        StartSequence(TypeText(message));
    }

    /// <summary>
    /// Types <paramref name="text"/> from now on: while shown, again from its first letter, with whatever its typing
    /// showed after it (the lines after it, their button) hidden until it is typed; else the next time it shows.
    /// </summary>
    public void Say(string text)
    {
        if (text == message)
        {
            return;
        }
        message = text;
        if (!IsActiveAndEnabled)
        {
            return;
        }
        StopAllSequences();
        for (var typing = this; typing?.NextBT is { } next; typing = next.GetComponent<AutoType>())
        {
            next.SetActive(false);
        }
        OnEnable();
    }

    IEnumerator<Wait> TypeText(string text)
    {
        PrepareBeginnings(text);
        for (int letters = 1; letters <= text.Length; letters++)
        {
            Append(text, letters);
            yield return Wait.Seconds(letterPause * Time.DeltaTime);
        }
        NextBT?.SetActive(true);
    }

    /// <summary>Adds the next letter to whatever the label shows; usually that is what was typed so far, made beforehand.</summary>
    void Append(string text, int letters)
    {
        if (label is null)
        {
            return;
        }
        label.Text = ReferenceEquals(label.Text, beginnings[letters - 1]) ? beginnings[letters] : label.Text + text[letters - 1];
    }

    void PrepareBeginnings(string text)
    {
        if (ReferenceEquals(beginningsOf, text))
        {
            return;
        }
        beginnings = new string[text.Length + 1];
        beginnings[0] = string.Empty;
        for (int i = 1; i <= text.Length; i++)
        {
            beginnings[i] = text[..i];
        }
        beginningsOf = text;
    }
}
