/*
 * Builds the match HUD in one pass and hands back the widgets that other behaviours must write to
 * or switch on. The wiring runs both ways: the kite, the camera, the roll and the pause action
 * must exist before Build, because the buttons take their methods as callbacks, and the scene then
 * puts the returned widgets into fields of those same components. Positions count from each
 * widget's anchor with y growing downwards, so widgets anchored at the bottom use negative y. The
 * state pills, the fight bar and the win banner start switched off and wait for a behaviour to
 * show them.
 */
using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Game.Flight;
using Skyduel.Game.Scenery;
using Skyduel.Platform;
using Skyduel.Platform.Input;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Scenes;

/// <summary>The match HUD's widgets that behaviours are wired to.</summary>
public sealed class PlayHud
{
    public required UiText Distance { get; init; }
    public required UiText DhilPeak { get; init; }
    public required UiText KhechPeak { get; init; }
    public required UiText Cuts { get; init; }
    /// <summary>
    /// Ordered Dhil, Khech, steady; the kite receives the array as it is, so a reader that picks by
    /// index depends on this order.
    /// </summary>
    public required GameObject[] SpeedIndicators { get; init; }
    public required GameObject HealthBar { get; init; }
    public required UiImage HealthFill { get; init; }
    /// <summary>
    /// Left to right on screen; the scene hands indexes 0, 1 and 2 to the camera's K1, k2 and k3.
    /// </summary>
    public required GameObject[] Lives { get; init; }
    public required GameObject WindLabel { get; init; }
    public required GameObject WindArrow { get; init; }
    public required GameObject Joystick { get; init; }
    /// <summary>
    /// The arrow on the joystick's knob, shared by the stick, which holds its transform, and the
    /// camera, which gets the object.
    /// </summary>
    public required GameObject StickDirection { get; init; }
    public required GameObject Canvas { get; init; }
    public required GameObject TopBar { get; init; }
    /// <summary>
    /// The best score's text, although its object is called Timer_TXT and it goes to the match's
    /// field of that name.
    /// </summary>
    public required UiText Best { get; init; }
    public required GameObject CutCard { get; init; }
    public required GameObject FightWon { get; init; }

    /// <summary>
    /// Lays the HUD out on a 1280×720 canvas, its controls bound to the kite, the camera and the match's pause. Each
    /// corner holds one group and the top middle the fight's read-outs, stacked so that no two texts meet.
    /// </summary>
    public static PlayHud Build(World world, Icons icons, FlyingKite kite, Player_Camera camera, Rotation_Kite roll, Action pause)
    {
        var canvas = Ui.Canvas(world, "Playarea_Can");
        // The arrows and Tab fly the kite here; the menus' focus keeps off the HUD.
        canvas.RequireComponent<Canvas>().Navigable = false;

        var stringCard = Ui.Image(canvas, "String_Card", Anchor.TopLeft, new(16, 16), new(240, 100), Palette.Card, 18).GameObject;
        var distance = Ui.Label(stringCard, "Distance_TXT", Anchor.TopLeft, new(18, 8), new(210, 48), "0 MTR", 36, TextAlign.Left);
        // The centred pivot makes the arrow turn about its own middle. Its position is therefore
        // its centre: at x 33 and 30 wide it covers 18 to 48, in line with the distance text above
        // and clear of the wind text at 58.
        var windArrow = Ui.Image(stringCard, "Wind_Arrow", Anchor.TopLeft.WithPivot(new(0.5f, 0.5f)), new(33, 75), new(30, 30), new Color32(180, 230, 255), sprite: icons.WindArrow).GameObject;
        var wind = Ui.Label(stringCard, "Wind_TXT", Anchor.TopLeft, new(58, 56), new(170, 38), "0.00 KM/H", 24, TextAlign.Left).GameObject;

        var cutCard = Ui.Image(canvas, "Cut_Card", Anchor.Top, new(0, 16), new(190, 60), Palette.Card, 20).GameObject;
        Ui.Image(cutCard, "Cut_Icon", Anchor.Left, new(18, 0), new(38, 38), Palette.Gold, sprite: icons.Kite);
        var cuts = Ui.Label(cutCard, "Total_Cut_Value_TXT", Anchor.Left, new(66, 0), new(110, 50), "0/0", 36, TextAlign.Left);

        // The three pills lie on the same spot, so at most one should be active at a time or they
        // cover each other.
        var indicators = new[]
        {
            Indicator(canvas, "Speed_Dhil", "DHIL", Palette.Dhil),
            Indicator(canvas, "Speed_Khech", "KHECH", Palette.Khech),
            Indicator(canvas, "Speed_Idle", "STEADY", Palette.Idle),
        };

        // The fight bar sits under the state pill and carries its caption inside, so neither covers the other.
        var healthBar = Ui.Image(canvas, "HealthBar", Anchor.Top, new(0, 128), new(340, 34), Palette.HealthBack, 17).GameObject;
        // Stretched to its parent, the negative size is an inset: 340×34 less 8 leaves 332×26, a
        // rim of 4 on each side. The radius of 13 is half that height, which keeps the ends round
        // like the bar's own.
        var fill = Ui.Image(healthBar, "HealthBar_Fill", Anchor.Stretch, Vector2.Zero, new(-8, -8), Palette.Health, 13);
        fill.FillMethod = FillMethod.Horizontal;
        Ui.Label(healthBar, "HealthBar_Caption", Anchor.Center, Vector2.Zero, new(300, 30), "FIGHT!", 24, color: Palette.Gold);
        healthBar.SetActive(false);

        // Starts at 176, below the fight bar's lower edge at 128 + 34 = 162, so both can be up
        // together.
        var fightWon = Ui.Element(canvas, "Fight_Won", Anchor.Top, new(0, 176), new(460, 64));
        Ui.Image(fightWon, "Fight_Won_Kite", Anchor.Left, new(10, 0), new(52, 52), Palette.Gold, sprite: icons.CutKite);
        Ui.Label(fightWon, "Fight_Won_Caption", Anchor.Left, new(72, 0), new(380, 60), "KAI PO CHE!", 46, TextAlign.Left, Palette.Gold);
        fightWon.SetActive(false);

        var lives = new GameObject[3];
        string[] lifeNames = ["K1", "k2", "k3"];
        for (int i = 0; i < 3; i++)
        {
            // Counts back from the pause button, whose left edge is at -72: i = 2 gives -88, i = 1
            // gives -144 and i = 0 gives -200. The step of 56 leaves 8 between icons 48 wide.
            var x = -88 - ((2 - i) * 56);
            lives[i] = Ui.Image(canvas, lifeNames[i], Anchor.TopRight, new(x, 18), new(48, 48), Palette.Life, sprite: icons.Kite).GameObject;
        }
        Ui.Button(canvas, "Pause_BT", Anchor.TopRight, new(-16, 16), new(56, 56), Palette.Card, pause, icon: icons.Pause);

        var topBar = Ui.Image(canvas, "Highscore_BG_TOPBar", Anchor.TopLeft, new(16, 124), new(240, 40), Palette.Card, 20).GameObject;
        Ui.Label(topBar, "Highscore_Caption", Anchor.Left, new(18, 0), new(100, 36), "BEST", 22, TextAlign.Left, Palette.Gold);
        var best = Ui.Label(topBar, "Timer_TXT", Anchor.Right, new(-18, 0), new(90, 36), "0", 26, TextAlign.Right);

        var joystick = Ui.Image(canvas, "M_Joystic", Anchor.BottomLeft, new(40, -40), new(210, 210), Palette.StickBase, 105, icons.Ring).GameObject;
        var knob = Ui.Image(joystick, "Joystick_Knob", Anchor.Center, Vector2.Zero, new(96, 96), Palette.StickKnob, 48);
        // A child of the knob, so the arrow travels with it when the stick is pushed.
        var direction = Ui.Image(knob.GameObject, "Joystick_Direction", Anchor.Center, Vector2.Zero, new(44, 44), new Color32(40, 60, 90), sprite: icons.ArrowUp).GameObject;
        var stick = joystick.AddComponent<VirtualJoystick>();
        stick.Knob = knob.GameObject.RequireComponent<RectTransform>();
        stick.Direction = direction.Transform;
        stick.Radius = 70f;

        var dhil = Ui.Button(canvas, "Dhil_BT", Anchor.BottomRight, new(-40, -215), new(150, 150), Palette.Dhil, kite.BT_TAP_Dhil, "DHIL", icons.Chevrons, fontSize: 28);
        var khech = Ui.Button(canvas, "Khech_BT", Anchor.BottomRight, new(-40, -40), new(150, 150), Palette.Khech, kite.BT_TAP_Khech, "KHECH", icons.Chevrons, fontSize: 28);
        // Both buttons use the same chevrons; the half turn makes Khech's point the opposite way
        // to Dhil's.
        TurnIcon(khech, 180f);
        // Taps count the moment the button goes down: the game is played by tapping fast.
        dhil.ClickOnPress = true;
        khech.ClickOnPress = true;
        // Press and release come on top of the tap callback given above, so one push runs both the
        // tap and the Down method, and letting go runs the UP method.
        dhil.OnPress = kite.BT_Dhil_Down;
        dhil.OnRelease = kite.BT_Dhil_UP;
        khech.OnPress = kite.BT_Khech_Down;
        khech.OnRelease = kite.BT_Khech_UP;
        // The buttons reach 190 in from the right edge, so a badge at -200 stands 10 to the left
        // of its button.
        var dhilPeak = PeakBadge(canvas, "SwipeUP_Speed_TXT", new(-200, -262), Palette.Dhil);
        var khechPeak = PeakBadge(canvas, "SwipeDown_Speed_TXT", new(-200, -88), Palette.Khech);

        // The jerk pad. The kite faces its flyer, so its left is the player's right: each arrow is bound to the
        // jerk that sends the kite the way the arrow points.
        var pad = Ui.Element(canvas, "Jerk_Pad", Anchor.Bottom, new(-230, -30), new(230, 230));
        var up = Ui.Button(pad, "Jerk_Up_BT", Anchor.Top, Vector2.Zero, new(72, 72), Palette.Jerk, kite.BT_Up_Thumka, icon: icons.ArrowUp, shortcut: Key.I);
        var down = Ui.Button(pad, "Jerk_Down_BT", Anchor.Bottom, Vector2.Zero, new(72, 72), Palette.Jerk, kite.BT_Down_Thumka, icon: icons.ArrowUp, shortcut: Key.K);
        var left = Ui.Button(pad, "Jerk_Left_BT", Anchor.Left, Vector2.Zero, new(72, 72), Palette.Jerk, kite.BT_RightThumka, icon: icons.ArrowUp, shortcut: Key.J);
        var right = Ui.Button(pad, "Jerk_Right_BT", Anchor.Right, Vector2.Zero, new(72, 72), Palette.Jerk, kite.BT_LeftThumka, icon: icons.ArrowUp, shortcut: Key.L);
        // One upward arrow serves all four directions. Positive angles turn counterclockwise, so
        // 90 points left and -90 points right.
        TurnIcon(down, 180f);
        TurnIcon(left, 90f);
        TurnIcon(right, -90f);
        // 78 wide in the middle of a 230 pad, it starts at 76, which leaves 4 to the side buttons
        // that end at 72.
        var steady = Ui.Button(pad, "Sthir_BT", Anchor.Center, Vector2.Zero, new(78, 78), Palette.Steady, kite.BT_Sthir, icon: icons.Steady, shortcut: Key.Space);

        var restart = Ui.Button(canvas, "Restart_BT", Anchor.TopRight, new(-16, 82), new(140, 44), Palette.Card, camera.BT_Restart, "RESTART", shortcut: Key.R, fontSize: 20);
        Ui.Button(canvas, "Kite_Inc_BT", Anchor.TopRight, new(-16, 134), new(140, 44), Palette.Card, camera.BT_Kite_Inc, "NEXT KITE", shortcut: Key.Tab, fontSize: 20);
        Ui.Button(canvas, "Reel_Inc_BT", Anchor.TopRight, new(-16, 186), new(140, 44), Palette.Card, camera.BT_Reel_Inc, "NEXT REEL", shortcut: Key.P, fontSize: 20);

        // Hold to turn the kite: press starts the turn, release ends it.
        var rollLeft = Ui.Button(canvas, "Roll_Left_BT", Anchor.BottomLeft, new(48, -268), new(76, 76), Palette.Jerk, onClick: null, icon: icons.RollLeft, shortcut: Key.Q);
        // Keep the pairs matched: a turn started by one button is ended by that same direction's
        // STOP method.
        rollLeft.OnPress = roll.Rotate_Left;
        rollLeft.OnRelease = roll.Rotate_Left_STOP;
        var rollRight = Ui.Button(canvas, "Roll_Right_BT", Anchor.BottomLeft, new(148, -268), new(76, 76), Palette.Jerk, onClick: null, icon: icons.RollRight, shortcut: Key.E);
        rollRight.OnPress = roll.Rotate_Right;
        rollRight.OnRelease = roll.Rotate_Right_STOP;

        return new PlayHud
        {
            Distance = distance,
            DhilPeak = dhilPeak,
            KhechPeak = khechPeak,
            Cuts = cuts,
            SpeedIndicators = indicators,
            HealthBar = healthBar,
            HealthFill = fill,
            Lives = lives,
            WindLabel = wind,
            WindArrow = windArrow,
            Joystick = joystick,
            StickDirection = direction,
            Canvas = canvas,
            TopBar = topBar,
            Best = best,
            CutCard = cutCard,
            FightWon = fightWon,
        };
    }

    static GameObject Indicator(GameObject canvas, string name, string caption, Color32 colour)
    {
        var pill = Ui.Image(canvas, name, Anchor.Top, new(0, 84), new(150, 32), colour, 16).GameObject;
        Ui.Label(pill, name + "_Caption", Anchor.Center, Vector2.Zero, new(150, 32), caption, 20);
        pill.SetActive(false);
        return pill;
    }

    /// <summary>
    /// Returns the number's text, not the badge behind it, since the text is what the camera
    /// updates; hiding it would leave the coloured badge on screen.
    /// </summary>
    static UiText PeakBadge(GameObject canvas, string name, Vector2 position, Color32 colour)
    {
        var badge = Ui.Image(canvas, name + "_Badge", Anchor.BottomRight, position, new(74, 40), colour with { A = 200 }, 20).GameObject;
        return Ui.Label(badge, name, Anchor.Center, Vector2.Zero, new(74, 40), "0", 26);
    }

    /// <summary>
    /// Relies on Ui.Button making the icon its first child, so it suits only buttons built with an
    /// icon. Turning that child alone keeps a caption such as KHECH upright.
    /// </summary>
    static void TurnIcon(UiButton button, float degrees) =>
        button.GameObject.Transform.Children[0].LocalEulerAngles = new Vector3(0, 0, degrees);
}
