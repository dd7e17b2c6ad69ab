/*
 * Builds the shop once and returns its controller with the references it works through already
 * filled in. The controller is created first because the cards and dialogs bind their presses to
 * its methods. Cards lays out one tab and is called twice, for kites and for reels, giving back
 * arrays indexed by item number less one. The two dialogs, the purchase burst and the free-coin
 * button follow. Price texts and the confirmation's picture and text are left blank here for the
 * controller to fill.
 */
using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Game.Frontend;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Scenes;

/// <summary>
/// The shop's content of the two tabs: a card per kite and per reel with its picture, its price on a buy strip and
/// its selection frame; the buy confirmation, the not-enough-coins dialog, the purchase burst and the free coins.
/// </summary>
public static class ShopPanels
{
    /// <summary>Coins per kite: the first is owned from the start, the rest climb as a player's winnings do.</summary>
    public static readonly int[] KitePrices = [0, 250, 400, 600, 800, 1000, 1250, 1500, 1800, 2100, 2500, 3000, 3500, 4000, 5000];

    /// <summary>Coins per reel; the grand reels, 8 to 11, cost the most.</summary>
    public static readonly int[] ReelPrices = [0, 300, 500, 750, 1000, 1300, 1600, 2000, 2600, 3200, 4000];

    public static Kite_Buy_Select Build(GameObject select, GameObject kites, GameObject reels, GameObject dialogs, HomeScreen home, MenuIcons icons)
    {
        var shop = select.AddComponent<Kite_Buy_Select>();
        shop.Kite_Buy_Value = KitePrices;
        shop.Reel_Buy_Value = ReelPrices;
        // Designs are numbered from 1 but arrays from 0, so design n has its picture at index n -
        // 1, which is how Cards looks it up.
        shop.KiteTextures = [.. Enumerable.Range(1, KiteDesigns.Count).Select(ShopPictures.Kite)];
        shop.ReelTexture = [.. Enumerable.Range(1, ReelDesigns.Count).Select(ShopPictures.Reel)];

        // Five cards to a row, 226 apart across and 146 apart down, with y growing downwards. Kite
        // 1 lands at (-452, -146), top left; kite 7 is column 1 of row 1, at (-226, 0). The middle
        // row sits on the tab's centre, so three rows, fifteen kites, stay balanced.
        var kiteCards = Cards(kites, "Kite", KiteDesigns.Count, shop.KiteTextures, new(184, 120), new(90, 80), n =>
            new Vector2((((n - 1) % 5) - 2) * 226, (((n - 1) / 5) - 1) * 146), shop.BT_Kite_Select, icons);
        shop.Kite_BTN_Obj = kiteCards.Buttons;
        shop.SelectedKite_Obj = kiteCards.Markers;
        shop.Kite_Buy_BTN = kiteCards.BuyStrips;
        shop.Kite_Buy_Value_TXT = kiteCards.Prices;

        // Six reels above and the rest below, each row centred by its own offset: reels 1 to 6 run
        // from x -475 to 475, and 7 to 11 from -380 to 380. A twelfth reel would push the lower
        // row off centre.
        var reelCards = Cards(reels, "Reel", ReelDesigns.Count, shop.ReelTexture, new(150, 180), new(104, 104), n =>
            n <= 6 ? new Vector2((n - 3.5f) * 190, -110) : new Vector2((n - 9) * 190, 110), shop.BT_Reel_Select, icons);
        shop.Reel_BTN_Obj = reelCards.Buttons;
        shop.SelectedReel_Obj = reelCards.Markers;
        shop.Reel_Buy_BTN = reelCards.BuyStrips;
        shop.Reel_Buy_Value_TXT = reelCards.Prices;

        var confirm = MenuParts.Dialog(dialogs, "Buy_Confirm_Can", new(600, 380), "BUY IT?");
        shop.Buy_Confirm_Picture = Ui.Image(confirm.Card, "Buy_Confirm_Picture", Anchor.Top, new(0, 78), new(130, 130), Color32.White);
        shop.Buy_Confirm_TXT = Ui.Label(confirm.Card, "Buy_Confirm_TXT", Anchor.Top, new(0, 214), new(560, 44), "", 26);
        // BUY only calls the shop's handler; unlike NO, nothing here hides the dialog afterwards.
        var yes = MenuParts.Wide(confirm.Card, "Buy_Yes_BT", Anchor.Bottom, new(-130, -26), new(220, 72), MenuPalette.Go, shop.BT_Kite_BUY_YES, "BUY", icons.Coin);
        var no = MenuParts.Wide(confirm.Card, "Buy_No_BT", Anchor.Bottom, new(130, -26), new(220, 72), MenuPalette.Plain, () => Close(shop, confirm.Dialog), "NO");
        MenuParts.Keys(confirm.Dialog, no, yes);
        shop.Buy_Confirm_Can = confirm.Dialog;

        var poor = MenuParts.Dialog(dialogs, "Not_EnoughCoin_Can", new(600, 330), "NOT ENOUGH COINS");
        Ui.Label(poor.Card, "Not_EnoughCoin_Text", Anchor.Top, new(0, 96), new(540, 80), "Cut kites in the levels to earn more, or take the free coins.", 26, color: MenuPalette.Muted).Wrap = true;
        MenuParts.Wide(poor.Card, "Not_EnoughCoin_Free_BT", Anchor.Bottom, new(-130, -26), new(240, 72), MenuPalette.Play, () =>
        {
            // Hides the dialog directly rather than through Close, so this press makes no
            // click-sound call here.
            shop.WatchVideo_TO_FreeCoin();
            poor.Dialog.SetActive(false);
        }, "FREE COINS", icons.Gift, 24);
        var close = MenuParts.Wide(poor.Card, "Not_EnoughCoin_Close_BT", Anchor.Bottom, new(130, -26), new(220, 72), MenuPalette.Plain, () => Close(shop, poor.Dialog), "CLOSE");
        // The dialog's one dismissing button fills both key roles, so Escape closes it just as a
        // press on CLOSE does.
        MenuParts.Keys(poor.Dialog, close, close);
        shop.Not_EnoughCoin_Can = poor.Dialog;

        var burst = Ui.Element(dialogs, "BuyParticle", Anchor.Center, Vector2.Zero, new(10, 10)).AddComponent<UiParticleBurst>();
        // The shop and the burst are given the same material, which lets the shop set the look of
        // the burst without reaching into it.
        shop.buyMat = new Material("Buy_Effect") { Shader = Shaders.Unlit };
        burst.Material = shop.buyMat;
        shop.BuyParticle = burst;

        var free = MenuParts.Wide(select, "FreeCoin_BT", Anchor.TopRight, new(-16, 84), new(230, 56), MenuPalette.Play, () =>
        {
            home.WatchVideo_TO_FreeCoin();
            shop.WatchVideo_TO_FreeCoin();
        }, "+500 FREE", icons.Gift, 22);
        // The free coins' gift blinks, so a player short of coins finds them.
        UiMotion.Blink(free.GameObject.Transform.Find("FreeCoin_BT_Icon")!.GameObject.RequireComponent<UiImage>());
        return shop;
    }

    static void Close(Kite_Buy_Select shop, GameObject dialog)
    {
        shop.BT_ButtonClick_Sound();
        dialog.SetActive(false);
    }

    /// <summary>
    /// Parallel arrays for one tab: index n - 1 in each belongs to item n, so they must keep the
    /// same length and order.
    /// </summary>
    sealed record CardSet(GameObject[] Buttons, GameObject[] Markers, GameObject[] BuyStrips, UiText[] Prices);

    static CardSet Cards(GameObject tab, string kind, int count, Texture2D[] pictures, Vector2 size, Vector2 pictureSize,
        Func<int, Vector2> place, Action<int> select, MenuIcons icons)
    {
        var set = new CardSet(new GameObject[count], new GameObject[count], new GameObject[count], new UiText[count]);
        for (int n = 1; n <= count; n++)
        {
            // A for loop has one variable for all its turns, so a handler capturing n would see
            // its final value; with 15 items every card would select 16. The copy is fresh on each
            // turn.
            int item = n;
            string name = kind + "_BTN_" + n;
            var (button, marker, face) = MenuParts.Card(tab, name, Anchor.Center, place(n), size, () => select(item));
            Ui.Image(face, name + "_Picture", Anchor.Top, new(0, 6), pictureSize, Color32.White, sprite: pictures[n - 1]);
            Ui.Label(face, name + "_Owned", Anchor.Bottom, new(0, -8), new(size.X - 20, 28), "OWNED", 20, color: MenuPalette.Muted);
            // The strip is added after the OWNED label and covers it: it spans 6 to 38 units above
            // the card's bottom, the label 8 to 36. Hiding the strip is therefore enough to show
            // the item as owned.
            var strip = Ui.Image(face, kind + "_Buy_BTN_" + n, Anchor.Bottom, new(0, -6), new(size.X - 24, 32), MenuPalette.Gold, 16).GameObject;
            Ui.Image(strip, name + "_Coin", Anchor.Left, new(6, 0), new(24, 24), Color32.White, sprite: icons.Coin);
            // Starts at 36, clear of the coin that ends at 30. On a 184-wide kite card the strip
            // is 160 wide and the price 114, ending at 150.
            var price = Ui.Label(strip, kind + "_Buy_Value_TXT_" + n, Anchor.Left, new(36, 0), new(size.X - 70, 30), "", 22, TextAlign.Left, new Color32(50, 30, 10));
            price.Outline = false;
            set.Buttons[n - 1] = button.GameObject;
            set.Markers[n - 1] = marker;
            set.BuyStrips[n - 1] = strip;
            set.Prices[n - 1] = price;
        }
        return set;
    }
}
