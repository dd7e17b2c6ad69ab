using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Game.Match;
using Skyduel.Platform;
using Skyduel.Platform.Input;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Scenes;

/// <summary>
/// The play scene's dialogs, each its own canvas over the HUD: the info dialog at the match start, the pause panel
/// with the controls, and the two end panels with the match's cuts, coins and best score. The panels that stop the
/// match shade the HUD and take its clicks; every card stays clear of the advert banner's strip at the bottom.
/// </summary>
public sealed class PlayPanels
{
    public required GameObject Info { get; init; }
    public required GameObject Pause { get; init; }
    public required GameObject LevelComplete { get; init; }
    public required GameObject GameOver { get; init; }

    static readonly Color32 Shade = new(6, 10, 24, 150);
    static readonly Color32 CardColour = new(22, 34, 60, 235);

    // A dialog's card hides what it stands in front of, the goal card among it.
    static readonly Color32 DialogColour = CardColour.WithAlpha(1f);
    static readonly Color32 Lose = new(255, 120, 110);
    static readonly Color32 Button = new(46, 92, 170, 240);
    static readonly Color32 Go = new(46, 170, 92, 240);

    // The keys, what a connected controller has in their place, and what they do.
    static readonly (string Keys, string Pad, string Does)[] Controls =
    [
        ("Up / Down", "RT / LT", "Dhil / Khech: let out, pull in"),
        ("W A S D", "Left stick", "push the kite's top"),
        ("I J K L", "Y X A B", "jerk up, left, down, right"),
        ("Space", "Right stick", "Sthir: steady the kite"),
        ("Q / E", "Q / E", "turn the kite (hold)"),
        ("Tab / P", "Tab / P", "next kite / next reel"),
        ("R", "R", "restart"),
        ("Esc", "Start", "pause and resume"),
    ];

    public static PlayPanels Build(World world, Icons icons, Playarea match) => new()
    {
        Info = InfoDialog(world, match),
        Pause = PausePanel(world, match),
        LevelComplete = EndPanel(world, "LVL_Complete_Can", "LEVEL COMPLETE!", Palette.Gold, icons, match, next: true),
        GameOver = EndPanel(world, "LVL_Failed_Can_QuickMode", "GAME OVER", Lose, icons, match, next: false),
    };

    /// <summary>
    /// The level's goal. The match runs while it is up, so it is a small card with no shade at the bottom, between the
    /// jerk pad and the Dhil and Khech buttons, clear of the kite in the middle and of the banner strip: the player
    /// may fly at once.
    /// </summary>
    static GameObject InfoDialog(World world, Playarea match)
    {
        var canvas = Ui.Canvas(world, "Info_Can", 10);
        // The match runs under the goal card: the arrows keep flying the kite, Enter is OK's own.
        canvas.RequireComponent<Canvas>().Navigable = false;
        var card = Ui.Image(canvas, "Info_Card", Anchor.Bottom, new(130, -56), new(450, 220), CardColour, 26);
        card.RaycastTarget = true;
        var face = card.GameObject;
        Ui.Label(face, "LVL_NO_TXT", Anchor.Top, new(0, 10), new(420, 42), "Quick Mode", 36, color: Palette.Gold).GameObject.AddComponent<TEXT_Update_LBL>();
        Ui.Label(face, "Kite_Target_Info", Anchor.Top, new(0, 52), new(420, 34), "Kite Target - 3", 28).GameObject.AddComponent<TEXT_Update_LBL>();
        Ui.Button(face, "Info_Tutorial_BT", Anchor.Bottom, new(-100, -14), new(180, 52), Button, match.TutorialClick, "HOW TO PLAY", fontSize: 20);
        var ok = Ui.Button(face, "Info_OK_BT", Anchor.Bottom, new(100, -14), new(180, 52), Go, match.BT_Info_Dialog_OK, "OK", shortcut: Key.Enter, fontSize: 26).GameObject;
        // OK comes once the goal has typed itself out; the match runs meanwhile, so nothing waits on it.
        ok.SetActive(false);
        UiMotion.TypeOutLines(face, "Info_Line_", new(0, 90), new(420, 26), 26, ["Cross their strings and out-tap them.", "Three lost kites end the game."], 20, ok);
        canvas.SetActive(false);
        return canvas;
    }

    static GameObject PausePanel(World world, Playarea match)
    {
        var (canvas, card) = Dialog(world, "Pause_Can", 20, new(760, 500));
        Ui.Label(card, "Pause_Title", Anchor.Top, new(0, 20), new(700, 56), "PAUSED", 46, color: Palette.Gold);
        Ui.Label(card, "Controls_Title", Anchor.TopLeft, new(36, 92), new(440, 30), "CONTROLS", 22, TextAlign.Left, Palette.Gold);
        var hints = card.AddComponent<ControlHints>();
        hints.Labels = new UiText[Controls.Length];
        for (int i = 0; i < Controls.Length; i++)
        {
            float y = 130 + (i * 40);
            hints.Labels[i] = Ui.Label(card, "Control_Keys_" + i, Anchor.TopLeft, new(36, y), new(120, 34), Controls[i].Keys, 22, TextAlign.Left);
            Ui.Label(card, "Control_Does_" + i, Anchor.TopLeft, new(160, y), new(330, 34), Controls[i].Does, 20, TextAlign.Left);
        }
        hints.Keyboard = [.. Controls.Select(control => control.Keys)];
        hints.Controller = [.. Controls.Select(control => control.Pad)];
        Ui.Button(card, "Resume_BT", Anchor.TopRight, new(-36, 120), new(200, 64), Go, match.BT_Resume, "RESUME", fontSize: 26);
        Ui.Button(card, "Pause_Restart_BT", Anchor.TopRight, new(-36, 210), new(200, 64), Button, match.BT_Restart, "RESTART", fontSize: 26);
        Ui.Button(card, "Pause_Home_BT", Anchor.TopRight, new(-36, 300), new(200, 64), Button, match.BT_Home, "HOME", fontSize: 26);
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>The result of the match: its cuts, the coins it paid, the best score and the balance, then the way on.</summary>
    static GameObject EndPanel(World world, string name, string title, Color32 titleColour, Icons icons, Playarea match, bool next)
    {
        var (canvas, card) = Dialog(world, name, 30, new(600, 520));
        Ui.Label(card, name + "_Title", Anchor.Top, new(0, 20), new(560, 60), title, 48, color: titleColour);
        Ui.Label(card, "LVL_NO_TXT", Anchor.Top, new(0, 84), new(560, 34), "Quick Mode", 24).GameObject.AddComponent<TEXT_Update_LBL>();
        Row(card, 0, "KITES CUT", "KiteCut_TXT", icons.CutKite);
        Row(card, 1, "COINS EARNED", "EarnCoin_TXT", icons.Coin, next ? icons.Shine : null);
        Row(card, 2, "BEST SCORE", "HighScore_TXT", icons.Star);
        Row(card, 3, "YOUR COINS", "TotalCoin_TXT", icons.Coin);
        if (next)
        {
            Ui.Button(card, name + "_Home_BT", Anchor.Bottom, new(-190, -28), new(170, 64), Button, match.BT_Home, "HOME", fontSize: 26);
            Ui.Button(card, name + "_Restart_BT", Anchor.Bottom, new(0, -28), new(170, 64), Button, match.BT_Restart, "RESTART", fontSize: 26);
            Ui.Button(card, name + "_Next_BT", Anchor.Bottom, new(190, -28), new(170, 64), Go, match.BT_Next, "NEXT", shortcut: Key.Enter, fontSize: 26);
        }
        else
        {
            Ui.Button(card, name + "_Home_BT", Anchor.Bottom, new(-100, -28), new(180, 64), Button, match.BT_Home, "HOME", fontSize: 26);
            Ui.Button(card, name + "_Restart_BT", Anchor.Bottom, new(100, -28), new(180, 64), Go, match.BT_Restart, "RESTART", shortcut: Key.Enter, fontSize: 26);
        }
        canvas.SetActive(false);
        return canvas;
    }

    static void Row(GameObject card, int index, string caption, string valueName, Texture2D icon, Texture2D? shine = null)
    {
        float y = 136 + (index * 60);
        var row = Ui.Image(card, valueName + "_Row", Anchor.Top, new(0, y), new(520, 52), new Color32(255, 255, 255, 22), 14).GameObject;
        if (shine is not null)
        {
            // The coins just won shine: a burst of rays turning behind the coin.
            UiMotion.Spin(Ui.Image(row, valueName + "_Shine", Anchor.Left, new(-10, 0), new(84, 84), Palette.Gold, sprite: shine).GameObject);
        }
        Ui.Image(row, valueName + "_Icon", Anchor.Left, new(14, 0), new(36, 36), Palette.Gold, sprite: icon);
        Ui.Label(row, valueName + "_Caption", Anchor.Left, new(64, 0), new(280, 44), caption, 24, TextAlign.Left);
        Ui.Label(row, valueName, Anchor.Right, new(-18, 0), new(150, 44), "0", 30, TextAlign.Right).GameObject.AddComponent<TEXT_Update_LBL>();
    }

    /// <summary>A canvas with a shade over the window and a card in its middle, lifted clear of the banner strip.</summary>
    static (GameObject Canvas, GameObject Card) Dialog(World world, string name, int sortOrder, Vector2 size)
    {
        var canvas = Ui.Canvas(world, name, sortOrder);
        Ui.Backdrop(canvas, Shade);
        var card = Ui.Image(canvas, name + "_Card", Anchor.Center, new(0, -24), size, DialogColour, 26);
        card.RaycastTarget = true;
        return (canvas, card.GameObject);
    }
}
