using Skyduel.Game.Content.Art;
using Skyduel.Game.Frontend;
using Skyduel.Game.Match;
using Skyduel.Platform;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Scenes;

/// <summary>
/// "HomeScreen": the menus over the festival. The panels sit on one canvas, the player's coins and name on a bar
/// above them, the dialogs on a canvas of their own over both.
/// </summary>
public static class HomeScreenScene
{
    public const string Name = HomeScreen.SceneName;

    /// <summary>
    /// The festival's town, the slow part of the build, made while the loading screen shows, and the pictures of every
    /// design for the menus and the shop, which a match lets go of.
    /// </summary>
    public static SceneContent Prepare()
    {
        var content = new SceneContent();
        Town.Prepare(content, TownLayouts.FestivalNoon, Spots.Positions);
        MadePictures.PaintAll();
        return content;
    }

    public static void Build(World world)
    {
        FestivalBackdrop.Build(world);
        Sounds.Build(world);
        var icons = new MenuIcons();

        var controller = world.Create("HomeScreen_Controller");
        var home = controller.AddComponent<HomeScreen>();

        var menus = MenuCanvas(world, "Menus_Can", 0);
        var dialogs = MenuCanvas(world, "Dialogs_Can", 2);
        var topBar = MenuCanvas(world, "TopBar_Can", 1);
        TopBar(topBar, icons);
        VersionLabel.Build(topBar);

        var exit = MenuParts.Dialog(dialogs, "Exit_Can", new(560, 300), "LEAVE THE FESTIVAL?");
        Ui.Label(exit.Card, "Exit_Text", Anchor.Top, new(0, 84), new(500, 60), "The kites will be waiting.", 26, color: MenuPalette.Muted);
        MenuParts.Wide(exit.Card, "Exit_Quit_BT", Anchor.Bottom, new(-130, -30), new(220, 72), MenuPalette.Danger, home.Quit, "QUIT", icons.Power);
        var stay = MenuParts.Wide(exit.Card, "Exit_Stay_BT", Anchor.Bottom, new(130, -30), new(220, 72), MenuPalette.Go, () =>
        {
            home.BT_ButtonSound();
            exit.Dialog.SetActive(false);
        }, "STAY");
        MenuParts.Keys(exit.Dialog, stay, stay);

        home.HomeScreen_Can = HomePanel.Build(menus, dialogs, home, icons, exit.Dialog);
        // A player signed in last time is signed in again quietly, so the card shows their rankings at once.
        TournamentPanel.Build(home.HomeScreen_Can, Anchor.Right, new(-20, -40)).SignIn.ResumeSignInAtStart = true;
        var kiteSelect = KiteSelectPanel.Build(menus, home, icons);
        ShopPanels.Build(kiteSelect, home.KitePanel!, home.ReelPanel!, dialogs, home, icons);
        home.KiteSelect_Can = kiteSelect;
        home.ModeSelect_Can = ModePanel(menus, home, icons);
        home.LevelSelect_Can = LevelPanel.Build(menus, home, icons);
        home.Exit_Can = exit.Dialog;
    }

    /// <summary>A canvas whose whole 1280 × 720 layout fits any window: the menus use all of it.</summary>
    static GameObject MenuCanvas(World world, string name, int sortOrder)
    {
        var canvas = Ui.Canvas(world, name, sortOrder);
        canvas.RequireComponent<Canvas>().FitInside = true;
        return canvas;
    }

    static void TopBar(GameObject canvas, MenuIcons icons)
    {
        var player = Ui.Image(canvas, "Player_Chip", Anchor.TopLeft, new(16, 12), new(300, 52), MenuPalette.Glass, 26).GameObject;
        Ui.Image(player, "Player_Icon", Anchor.Left, new(10, 0), new(38, 38), MenuPalette.Gold, sprite: icons.Person);
        Ui.Label(player, "Player_Caption", Anchor.Left, new(58, -11), new(230, 22), "PLAYER", 16, TextAlign.Left, MenuPalette.Muted);
        Ui.Label(player, "UserName_TXT", Anchor.Left, new(58, 9), new(230, 30), "", 24, TextAlign.Left)
            .GameObject.AddComponent<TEXT_Update_LBL>();

        var coins = Ui.Image(canvas, "Coin_Chip", Anchor.TopRight, new(-16, 12), new(210, 52), MenuPalette.Glass, 26).GameObject;
        Ui.Image(coins, "Coin_Icon", Anchor.Left, new(8, 0), new(40, 40), Color32.White, sprite: icons.Coin);
        Ui.Label(coins, "TotalCoin_TXT", Anchor.Left, new(58, 0), new(140, 44), "0", 30, TextAlign.Left, MenuPalette.Gold)
            .GameObject.AddComponent<TEXT_Update_LBL>();
    }

    static GameObject ModePanel(GameObject canvas, HomeScreen home, MenuIcons icons)
    {
        var panel = MenuParts.Panel(canvas, "ModeSelect_Can", shown: false);
        Ui.Label(panel, "Mode_Title", Anchor.Top, new(0, 90), new(800, 70), "CHOOSE A MODE", 52, color: MenuPalette.Gold);
        var tournament = Ui.Button(panel, "Tournament_BT", Anchor.Center, new(0, 10), new(520, 300), MenuPalette.Glass, home.BT_Tournament_Mode);
        var card = tournament.GameObject;
        card.RequireComponent<UiImage>().CornerRadius = 28;
        Ui.Image(card, "Tournament_Icon", Anchor.Top, new(0, 30), new(110, 110), MenuPalette.Gold, sprite: icons.Trophy);
        Ui.Label(card, "Tournament_Caption", Anchor.Top, new(0, 150), new(480, 56), "TOURNAMENT", 44);
        Ui.Label(card, "Tournament_Text", Anchor.Top, new(0, 210), new(480, 60), "Cut kites for the daily and weekly rankings", 22, color: MenuPalette.Muted);
        var back = MenuParts.Wide(panel, "ModeSelect_Back_BT", Anchor.BottomLeft, new(40, -28), new(200, 70), MenuPalette.Plain, home.BT_ModeSelect_Back, "BACK", icons.Back);
        MenuParts.Keys(panel, back, tournament);
        return panel;
    }
}
