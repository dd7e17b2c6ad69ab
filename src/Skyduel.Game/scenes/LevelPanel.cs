/*
 * Builds the level choice, hidden at first, and hands its working parts to HomeScreen. A view as
 * wide as the panel holds a wide list, and one loop puts a card in it for each level. The loop
 * fills four arrays side by side, in which index i always belongs to level i + 1, so they must
 * keep the same length and order. Paging goes through a Level_List_Pager, which needs its Home
 * set, while card clicks, back and play call home directly.
 */
using System.Globalization;
using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Game.Frontend;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Scenes;

/// <summary>
/// The level choice: a list of ten level cards, 600 units apart, that scrolls sideways by moving its edges; each card
/// has its selection frame, its lock and its unlock text; back, and play.
/// </summary>
public static class LevelPanel
{
    public const int Levels = 10;
    /// <summary>
    /// Measured from card centre to card centre: with cards 500 wide, 100 units stay free between
    /// neighbours.
    /// </summary>
    public const float Spacing = 600f;
    static readonly Vector2 CardSize = new(500, 330);

    public static GameObject Build(GameObject canvas, HomeScreen home, MenuIcons icons)
    {
        var panel = MenuParts.Panel(canvas, "LevelSelect_Can", shown: false);
        Ui.Label(panel, "Level_Title", Anchor.Top, new(0, 84), new(800, 64), "CHOOSE A LEVEL", 48, color: MenuPalette.Gold);

        // The anchors span the panel's full width, so the width of 0 adds nothing to it; the
        // height is fixed at 380, enough for cards 330 high.
        var view = Ui.Element(panel, "Levels_View", new Anchor(new(0f, 0.5f), new(1f, 0.5f), new(0.5f, 0.5f)), new(0, 18), new(0, 380));
        var list = Ui.Element(view, "Levels", Anchor.Stretch, Vector2.Zero, Vector2.Zero).RequireComponent<RectTransform>();
        // With the pivot and the cards' anchors on the left edge, moving that edge carries the
        // whole row along. The right edge starts ListWidth beyond the view's own.
        list.Pivot = new Vector2(0f, 0.5f);
        list.OffsetMin = Vector2.Zero;
        list.OffsetMax = new Vector2(HomeScreen.ListWidth, 0f);

        var buttons = new UiButton[Levels];
        var locks = new GameObject[Levels];
        var markers = new GameObject[Levels];
        var targets = new GameObject[Levels];
        for (int i = 0; i < Levels; i++)
        {
            // A fresh variable for each round, because the click handler captures it. Capturing i
            // would give every card the loop's final value, 10.
            int level = i + 1;
            string number = level.ToString(CultureInfo.InvariantCulture);
            // The centred pivot makes x the middle of the card: level 1 sits at 330, level 2 at
            // 930 and level 10 at 5730.
            var (button, marker, face) = MenuParts.Card(list.GameObject, "LVL_BTN_" + number, Anchor.Left.WithPivot(new(0.5f, 0.5f)),
                new(330 + (Spacing * i), 0), CardSize, () => home.BT_LEVEL_Select(level));
            Ui.Label(face, "Level_Caption_" + number, Anchor.Top, new(0, 20), new(400, 36), "LEVEL", 30, color: MenuPalette.Muted);
            Ui.Label(face, "Level_Number_" + number, Anchor.Top, new(0, 52), new(400, 130), number, 120, color: MenuPalette.Gold);
            // Three kites a level, so level 4 reads "CUT 12 KITES". The number is worked out here
            // for the caption alone.
            Ui.Label(face, "Level_Goal_" + number, Anchor.Top, new(0, 188), new(440, 36), "CUT " + (3 * level) + " KITES", 28);

            // Made after the face, so it covers it, with the same inset of 10 that leaves the
            // frame visible.
            var locked = Ui.Image(button.GameObject, "Lock_Obj_" + number, Anchor.Stretch, Vector2.Zero, new(-10, -10), MenuPalette.Locked, 14).GameObject;
            Ui.Image(locked, "Lock_Icon_" + number, Anchor.Top, new(0, 30), new(84, 84), MenuPalette.Muted, sprite: icons.Lock);
            // A child of the button and not of the lock, so switching the lock off does not take
            // this text with it.
            var target = Ui.Label(button.GameObject, "TargetText_" + number, Anchor.Bottom, new(0, -26), new(440, 120), "", 28, color: MenuPalette.Muted);
            target.Wrap = true;

            buttons[i] = button;
            locks[i] = locked;
            markers[i] = marker;
            targets[i] = target.GameObject;
        }
        home.LVL_BTN = buttons;
        home.Lock_Obj = locks;
        home.SelectedLvl_Obj = markers;
        home.TargetText = targets;
        home.Levels = list;

        var pager = panel.AddComponent<Level_List_Pager>();
        pager.Home = home;
        // The page buttons belong to the panel, not the list, so they stay in place while the
        // cards scroll.
        Ui.Button(panel, "Levels_Back_Page_BT", Anchor.Left, new(12, 18), new(64, 64), MenuPalette.Plain, () => pager.BT_Page(-1), icon: icons.Back);
        Ui.Button(panel, "Levels_On_Page_BT", Anchor.Right, new(-12, 18), new(64, 64), MenuPalette.Plain, () => pager.BT_Page(1), icon: icons.Forward);

        var back = MenuParts.Wide(panel, "LVLSelect_Back_BT", Anchor.BottomLeft, new(40, -24), new(200, 70), MenuPalette.Plain, home.BT_LVLSelect_Back, "BACK", icons.Back);
        var fly = MenuParts.Wide(panel, "LVLSelect_Next_BT", Anchor.BottomRight, new(-40, -24), new(240, 70), MenuPalette.Play, home.BT_LVLSelect_NEXT, "FLY!", icons.Play, 32);
        MenuParts.Keys(panel, back, fly);
        return panel;
    }
}
