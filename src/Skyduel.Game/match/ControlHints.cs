using Skyduel.Game.Scenery;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Match;

/// <summary>
/// Names the controls the player has in hand: the keys, or the controller's buttons while a controller is connected.
/// Each label has its two texts; they change only when a controller comes or goes. A label that types itself out
/// types the other text from its start.
/// </summary>
public sealed class ControlHints : Behaviour
{
    public UiText[] Labels = [];
    public string[] Keyboard = [];
    public string[] Controller = [];

    bool? shownForController;

    public override void OnEnable() => shownForController = null;

    public override void Update()
    {
        bool controller = Input.GamepadConnected;
        if (shownForController == controller)
        {
            return;
        }
        shownForController = controller;
        var texts = controller ? Controller : Keyboard;
        for (int i = 0; i < Labels.Length && i < texts.Length; i++)
        {
            if (Labels[i].GetComponent<AutoType>() is { } typing)
            {
                typing.Say(texts[i]);
            }
            else
            {
                Labels[i].Text = texts[i];
            }
        }
    }
}
