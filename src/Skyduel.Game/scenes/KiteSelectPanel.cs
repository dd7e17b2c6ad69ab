using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Game.Frontend;
using Skyduel.Platform.Objects;

namespace Skyduel.Game.Scenes;

/// <summary>
/// The kite and reel choice: two tab titles over two tab contents, of which the kite tab is in front at first, and
/// the back, next and tournament buttons. Next goes from the kites to the reels and from the reels to the levels.
/// </summary>
public static class KiteSelectPanel
{
    public static GameObject Build(GameObject canvas, HomeScreen home, MenuIcons icons)
    {
        var panel = MenuParts.Panel(canvas, "KiteSelect_Can", shown: false);

        var kiteTitle = Ui.Button(panel, "KiteBtn", Anchor.Top, new(-130, 84), new(240, 64), MenuPalette.Magenta, () =>
        {
            home.KiteTitleClick();
            home.ChangePanel(0);
        }, "KITES", fontSize: 32).GameObject;
        var reelTitle = Ui.Button(panel, "ReelBtn", Anchor.Top, new(130, 84), new(240, 64), MenuPalette.Royal, () =>
        {
            home.ReelTitleClick();
            home.ChangePanel(1);
        }, "REELS", fontSize: 32).GameObject;
        reelTitle.Transform.LocalScale = new Vector3(0.8f);
        MenuParts.TabTitleTweens(kiteTitle);
        MenuParts.TabTitleTweens(reelTitle);

        var kites = Ui.Element(panel, "KitePanel", Anchor.Center, new(0, 22), new(1180, 440));
        var reels = Ui.Element(panel, "ReelPanel", Anchor.Center, new(0, 22), new(1180, 440));
        reels.Transform.LocalScale = Vector3.Zero;
        MenuParts.TabContentTweens(kites);
        MenuParts.TabContentTweens(reels);

        home.Back = MenuParts.Wide(panel, "KiteSelect_Back_BT", Anchor.BottomLeft, new(40, -24), new(200, 70), MenuPalette.Plain, home.BT_KiteSelect_Back, "BACK", icons.Back);
        home.Next = MenuParts.Wide(panel, "KiteSelect_Next_BT", Anchor.BottomRight, new(-40, -24), new(220, 70), MenuPalette.Go, home.BT_Quick_Mode, "NEXT", icons.Forward);
        MenuParts.Keys(panel, home.Back, home.Next);
        MenuParts.Wide(panel, "KiteSelect_Tournament_BT", Anchor.Bottom, new(0, -62), new(280, 58), MenuPalette.Royal, home.BT_KiteSelect_NEXT, "TOURNAMENT", icons.Trophy, 26);

        home.KitePanel = kites;
        home.ReelPanel = reels;
        home.KiteBtn = kiteTitle;
        home.ReelBtn = reelTitle;
        return panel;
    }
}
