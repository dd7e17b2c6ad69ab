/*
 * Builds the how-to-play dialog as a hidden canvas and returns it for the caller to show. A static
 * table holds each page's wording and a function that draws its picture. Build makes the card, the
 * TutorialPages component and its buttons first, then passes every table entry through PageOf,
 * which links the typed lines to a button that must already exist. The picture helpers use plain
 * images and labels without UiButton, so the buttons they draw only look like buttons. One
 * ControlHints component receives both wordings in the order the labels were made.
 */
using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Game.Match;
using Skyduel.Platform;
using Skyduel.Platform.Input;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;

namespace Skyduel.Game.Scenes;

/// <summary>
/// "Tutorial_Obj": how to fly and fight, in five pages, each a picture made of the HUD's own buttons and the game's
/// kites, a heading and a few lines. Back and next turn the pages (or the left and right arrows); the cross or Escape
/// closes it.
/// </summary>
public static class TutorialOverlay
{
    /// <summary>A page; <paramref name="PadLines"/> say the same with a controller's buttons, shown while one is connected.</summary>
    sealed record Page(string Name, string Heading, string[] Lines, string[] PadLines, Action<GameObject, Icons> Picture);

    /// <summary>
    /// Numbers passed to Pictures.Kite, shared by Shown and the pages, so the kites painted ahead
    /// stay the ones the pages display.
    /// </summary>
    const int KhechKite = 5;
    const int SthirKite = 9;
    const int JerkKite = 2;

    /// <summary>The pictures its pages show, painted while the loading screen shows.</summary>
    public static IEnumerable<Texture2D> Shown =>
        [TutorialPictures.StringOut, TutorialPictures.StringsCrossed, Pictures.Kite(KhechKite), Pictures.Kite(SthirKite), Pictures.Kite(JerkKite)];

    // Opaque: the info card it opens from stays up behind it.
    static readonly Color32 CardColour = new(22, 34, 60, 255);

    // Before the pages, which take it.
    static readonly string[] FightLines =
        ["Cross an opponent's string with yours: both kites are", "held for two seconds. Keep tapping! The stronger string", "at the end cuts the other. Three lost kites end the game."];

    /// <summary>
    /// Order matters: pages are built in this order and the last entry is the one that leads to the
    /// PLAY! button. Give Lines and PadLines the same number of entries, since both are flattened
    /// to run parallel to the labels. The picture functions run only when Build reaches PageOf, so
    /// setting up this table touches no texture.
    /// </summary>
    static readonly Page[] Pages =
    [
        new("Dhil", "DHIL: LET STRING OUT",
            ["Tap DHIL (Up arrow) fast: each tap makes the string", "stronger for half a second and the kite flies out.", "Holding the button counts as one tap."],
            ["Tap DHIL (RT or RB) fast: each tap makes the string", "stronger for half a second and the kite flies out.", "Holding the button counts as one tap."],
            (at, icons) => Beside(at, TutorialPictures.StringOut, TapButton(at, "Picture_Dhil", Palette.Dhil, icons.Chevrons, 0f, "DHIL"), width: 360)),
        new("Khech", "KHECH: PULL IT IN",
            ["Tap KHECH (Down arrow) to pull string in.", "A pulled kite climbs the way its top points,", "so point it first, then pull."],
            ["Tap KHECH (LT or LB) to pull string in.", "A pulled kite climbs the way its top points,", "so point it first, then pull."],
            (at, icons) => Beside(at, Pictures.Kite(KhechKite), TapButton(at, "Picture_Khech", Palette.Khech, icons.Chevrons, 180f, "KHECH"))),
        new("Thumka", "THUMKA: THE JERKS",
            ["The arrows (I J K L) jerk the kite's top up, left,", "down or right; the stick (W A S D) pushes it.", "A jerk and a pull make the kite dart."],
            ["The buttons (Y X A B) jerk the kite's top up, left,", "down or right; the left stick pushes it.", "A jerk and a pull make the kite dart."],
            (at, icons) => JerkPad(at, icons)),
        new("Sthir", "STHIR: STEADY",
            ["Sthir (Space) squares the kite up again.", "Q and E (hold) turn it about its string.", "A kite led too far away is turned back by itself."],
            ["Sthir (press the right stick) squares the kite up again.", "Q and E (hold) turn it about its string.", "A kite led too far away is turned back by itself."],
            (at, icons) => Beside(at, Pictures.Kite(SthirKite), Disc(at, "Picture_Sthir", Palette.Steady, icons.Steady))),
        new("Fight", "A FIGHT",
            FightLines, FightLines,
            (at, _) => Ui.Image(at, "Picture_Fight", Anchor.Center, Vector2.Zero, new(400, 250), Color32.White, 16, TutorialPictures.StringsCrossed)),
    ];

    public static GameObject Build(World world, Icons icons)
    {
        var canvas = Ui.Canvas(world, "Tutorial_Obj", 40);
        Ui.Backdrop(canvas, new Color32(6, 10, 24, 170));
        var card = Ui.Image(canvas, "Tutorial_Card", Anchor.Center, new(0, -24), new(960, 540), CardColour, 26);
        // Ui.Image switches this off; with it on, the card itself takes the clicks that land on
        // it, not the backdrop.
        card.RaycastTarget = true;
        var face = card.GameObject;

        var pager = canvas.AddComponent<TutorialPages>();
        // The starting text is written by hand for five pages and isn't derived from Pages.Length.
        pager.Counter = Ui.Label(face, "Tutorial_Page_TXT", Anchor.Bottom, new(0, -36), new(160, 40), "1 / 5", 24);
        pager.Back = Ui.Button(face, "Tutorial_Back_BT", Anchor.BottomLeft, new(30, -24), new(180, 60), new Color32(46, 92, 170, 240),
            pager.BT_Previous_Page, "BACK", shortcut: Key.Left, fontSize: 24).GameObject;
        pager.Next = Ui.Button(face, "Tutorial_Next_BT", Anchor.BottomRight, new(-30, -24), new(180, 60), new Color32(46, 170, 92, 240),
            pager.BT_Next_Page, "NEXT", shortcut: Key.Right, fontSize: 24).GameObject;
        // Shares its anchor, offset and size with NEXT, so the two occupy one spot and should not
        // be visible together.
        pager.Done = Ui.Button(face, "Tutorial_Done_BT", Anchor.BottomRight, new(-30, -24), new(180, 60), new Color32(46, 170, 92, 240),
            pager.BT_Close, "PLAY!", shortcut: Key.Enter, fontSize: 24).GameObject;
        pager.WaitForTyping = true;
        // Must exist before the pages, because PageOf appends each page's labels to it.
        var wording = canvas.AddComponent<ControlHints>();
        // The spread runs the Select at once, so every label is in place before the wording below
        // is set. The last page's typing ends by showing Done, and every other page's by showing
        // the one shared Next.
        pager.Pages = [.. Pages.Select((page, i) => PageOf(face, page, icons, i == Pages.Length - 1 ? pager.Done : pager.Next, wording))];
        // Flattened page by page and line by line, as the labels were. With three lines a page,
        // index 4 is the second KHECH line in Labels, Keyboard and Controller alike.
        wording.Keyboard = [.. Pages.SelectMany(page => page.Lines)];
        wording.Controller = [.. Pages.SelectMany(page => page.PadLines)];
        Ui.Button(face, "Tutorial_Close_BT", Anchor.TopRight, new(-16, 16), new(56, 56), new Color32(200, 60, 60, 240),
            pager.BT_Close, "X", shortcut: Key.Escape, fontSize: 28);
        // Hidden only once everything hangs under it; each page is also hidden by itself, so
        // showing the canvas alone shows no page's content.
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// A page whose lines type themselves out one after the other as it opens, and then show <paramref name="next"/>;
    /// <paramref name="wording"/> gives them the controller's words while one is connected.
    /// </summary>
    static GameObject PageOf(GameObject card, Page page, Icons icons, GameObject next, ControlHints wording)
    {
        // Stretched with no size change, the root covers the card, so the offsets below count from
        // the card's top edge, growing downwards.
        var root = Ui.Element(card, "Tutorial_Page_" + page.Name, Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        Ui.Label(root, "Tutorial_Heading_" + page.Name, Anchor.Top, new(0, 22), new(760, 54), page.Heading, 42, color: Palette.Gold);
        var picture = Ui.Element(root, "Tutorial_Picture_" + page.Name, Anchor.Top, new(0, 90), new(860, 250));
        page.Picture(picture, icons);
        // Lines start at 352, under the picture's end at 90 + 250 = 340. Three of them, 32 apart
        // and 30 high, end at 446, just above the buttons, whose top is at 540 - 24 - 60 = 456; a
        // fourth would end at 478 and reach into their band.
        wording.Labels = [.. wording.Labels, .. UiMotion.TypeOutLines(root, "Tutorial_Line_" + page.Name + "_", new(0, 352), new(880, 30), 32, page.Lines, 23, next)];
        root.SetActive(false);
        return root;
    }

    /// <summary>A HUD tap button as it looks in the match, left of a picture.</summary>
    static GameObject TapButton(GameObject at, string name, Color32 colour, Texture2D icon, float turn, string caption)
    {
        var button = Disc(at, name, colour, icon);
        // Child 0 is the icon, the only child Disc gives the button. Turning it alone keeps the
        // caption upright, and lets DHIL and KHECH share one chevron texture, at 0 and 180
        // degrees.
        button.Transform.Children[0].LocalEulerAngles = new Vector3(0f, 0f, turn);
        Ui.Label(button, name + "_Caption", Anchor.Bottom, new(0, -22), new(170, 34), caption, 28);
        return button;
    }

    static GameObject Disc(GameObject at, string name, Color32 colour, Texture2D icon)
    {
        // A radius of 95 is half the 190 side, which makes the square a circle; resize both
        // together.
        var disc = Ui.Image(at, name, Anchor.Center, new(-170, 0), new(190, 190), colour, 95).GameObject;
        // Raised 18 units from the centre, which leaves room below for the caption TapButton adds.
        Ui.Image(disc, name + "_Icon", Anchor.Center, new(0, -18), new(90, 90), Color32.White, sprite: icon);
        return disc;
    }

    // The picture's frame is sized here, not from the picture, which is painted only when the page first shows.
    static GameObject Beside(GameObject at, Texture2D picture, GameObject left, float width = 210)
    {
        // The disc covers -265 to -75 across, so a 210 wide picture (65 to 275) and the 360 wide
        // one (-10 to 350) both clear it. The left element is built before this call, as its
        // argument, and lends the picture its name.
        Ui.Image(at, left.Name + "_Beside", Anchor.Center, new(170, 0), new(width, 230), Color32.White, 16, picture);
        return left;
    }

    static GameObject JerkPad(GameObject at, Icons icons)
    {
        // The 230 side fits a row of 72, 78 and 72 with gaps of 4, so changing an arrow or the
        // middle disc means changing this too.
        var pad = Ui.Element(at, "Picture_Jerk_Pad", Anchor.Center, new(-150, 0), new(230, 230));
        (string Name, Anchor Where, float Turn)[] arrows =
            [("Up", Anchor.Top, 0f), ("Down", Anchor.Bottom, 180f), ("Left", Anchor.Left, 90f), ("Right", Anchor.Right, -90f)];
        // One up arrow serves all four directions: positive angles turn anticlockwise, so 90
        // points left and -90 right.
        foreach (var (name, where, turn) in arrows)
        {
            var arrow = Ui.Image(pad, "Picture_Jerk_" + name, where, Vector2.Zero, new(72, 72), Palette.Jerk, 36).GameObject;
            Ui.Image(arrow, "Picture_Jerk_" + name + "_Icon", Anchor.Center, Vector2.Zero, new(44, 44), Color32.White, sprite: icons.ArrowUp)
                .GameObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        }
        Ui.Image(pad, "Picture_Jerk_Sthir", Anchor.Center, Vector2.Zero, new(78, 78), Palette.Steady, 39);
        var kite = Ui.Image(at, "Picture_Jerk_Kite", Anchor.Center, new(180, 0), new(190, 210), Color32.White, sprite: Pictures.Kite(JerkKite)).GameObject;
        // Leans the kite 20 degrees clockwise, as if jerked to the right.
        kite.Transform.LocalEulerAngles = new Vector3(0f, 0f, -20f);
        return pad;
    }
}
