/*
 * Exercises the shop as a player would, by pressing its buttons on the home scene and reading the
 * result from the store and the panel's objects. OpenShop fills the store before the scene starts
 * and then presses Play; ToReels slides on to the second half. Pressing an item selects it if
 * owned, or opens the confirmation or the not-enough dialog, depending on the balance. The store
 * changes at the press, while the highlight and the coin label follow a frame later, so tests step
 * a frame before checking those. Items are numbered from 1 but sit in arrays from 0.
 */
using System.Numerics;
using Skyduel.Game.Frontend;
using Skyduel.Game.Scenes;
using Skyduel.Platform.Storage;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Frontend;

/// <summary>The kite and reel shop on the real home scene: prices, selection, the two dialogs, buying and free coins.</summary>
public class ShopTests
{
    static Home OpenShop(int coins, Action<IKeyValueStore>? prepare = null)
    {
        // The given preparation runs after the coins are set and before the scene loads, so the
        // shop opens with the ownership it wrote.
        var home = Home.Start(store =>
        {
            store.SetInt(StoreKeys.TOTAL_COIN, coins);
            prepare?.Invoke(store);
        });
        home.Host.Press("Play_BT");
        home.Frames(1);
        return home;
    }

    static Kite_Buy_Select Shop(Home home) => home.Host.FindComponent<Kite_Buy_Select>();

    static void ToReels(Home home)
    {
        home.Host.Press("ReelBtn");
        // Gives the slide from kites to reels time to finish before a reel is pressed.
        home.Host.StepSeconds(1.1f);
    }

    [Fact]
    public void Every_price_shows_and_only_what_is_not_owned_has_a_buy_strip()
    {
        using var home = OpenShop(500);
        var shop = Shop(home);
        Assert.Equal(15, shop.Kite_BTN_Obj.Length);
        Assert.Equal(11, shop.Reel_BTN_Obj.Length);
        Assert.Equal(ShopPanels.KitePrices.Select(p => p.ToString()), shop.Kite_Buy_Value_TXT.Select(t => t.Text));
        Assert.Equal(ShopPanels.ReelPrices.Select(p => p.ToString()), shop.Reel_Buy_Value_TXT.Select(t => t.Text));
        // The first kite and the first reel are owned from the start, so their strips are hidden
        // and the other 14 and 10 show.
        Assert.Equal([false, .. Enumerable.Repeat(true, 14)], shop.Kite_Buy_BTN.Select(b => b.ActiveSelf));
        Assert.Equal([false, .. Enumerable.Repeat(true, 10)], shop.Reel_Buy_BTN.Select(b => b.ActiveSelf));
        // Pairs each price with the next, starting at kite 2, so each must be higher than the one
        // before. Kite 1's price is left out of the comparison.
        Assert.True(ShopPanels.KitePrices.Skip(1).Zip(ShopPanels.KitePrices.Skip(2)).All(pair => pair.First < pair.Second));
    }

    /// <summary>
    /// Kite 3 costs 400, so the two cases lie on either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(400, true)]
    [InlineData(399, false)]
    public void Exactly_enough_coins_buys_a_kite_which_is_put_in_use_and_one_coin_short_opens_the_not_enough_dialog(int coins, bool buys)
    {
        using var home = OpenShop(coins);
        // Listening has to begin before the presses, so that the purchase sound is caught.
        using var sounds = new PlayedSounds(home.Host.World.Audio);
        home.Host.Press("Kite_BTN_3");
        Assert.Equal(buys, home.Shown("Buy_Confirm_Can"));
        Assert.Equal(!buys, home.Shown("Not_EnoughCoin_Can"));
        if (!buys)
        {
            Assert.Equal(coins, home.Store.GetInt(StoreKeys.TOTAL_COIN));
            home.Host.Press("Not_EnoughCoin_Close_BT");
            Assert.False(home.Shown("Not_EnoughCoin_Can"));
            return;
        }
        Assert.Equal("BUY KITE 3 FOR 400 COINS?", home.Host.Text("Buy_Confirm_TXT"));
        home.Host.Press("Buy_Yes_BT");
        var shop = Shop(home);
        Assert.Equal(0, home.Store.GetInt(StoreKeys.TOTAL_COIN));
        Assert.Equal(1, home.Store.GetInt(StoreKeys.KiteBought(3)));
        Assert.Equal(3, home.Store.GetInt(StoreKeys.Selected_Kite));
        Assert.False(home.Shown("Buy_Confirm_Can"));
        Assert.False(shop.Kite_Buy_BTN[2].ActiveSelf);
        Assert.Contains("BT_Buy_Sound", sounds.Sources);
        Assert.True(shop.BuyParticle!.IsPlaying);
        // The effect shows the paper of the kite just bought, which is number 3 at index 2.
        Assert.Same(shop.KiteTextures[2], shop.buyMat!.Texture);

        // Buying writes the selection to the store, and the next frame moves the highlight and the
        // 1.2 scale from kite 1 to kite 3.
        home.Frames(1);
        Assert.True(shop.SelectedKite_Obj[2].ActiveSelf);
        Assert.False(shop.SelectedKite_Obj[0].ActiveSelf);
        Assert.Equal(new Vector3(1.2f), shop.Kite_BTN_Obj[2].Transform.LocalScale);
        Assert.Equal(Vector3.One, shop.Kite_BTN_Obj[0].Transform.LocalScale);
    }

    [Fact]
    public void Tapping_an_owned_kite_selects_it_at_once_and_the_highlight_follows_at_the_next_frame()
    {
        // Kite 5 is already owned, so an empty purse does not matter and no dialog opens.
        using var home = OpenShop(0, store => store.SetInt(StoreKeys.KiteBought(5), 1));
        var shop = Shop(home);
        home.Host.Press("Kite_BTN_5");
        Assert.Equal(5, home.Store.GetInt(StoreKeys.Selected_Kite));
        Assert.False(home.Shown("Buy_Confirm_Can"));
        Assert.False(home.Shown("Not_EnoughCoin_Can"));
        // Checked before a frame has run: the store already says 5 while the highlight has not
        // moved.
        Assert.False(shop.SelectedKite_Obj[4].ActiveSelf);
        home.Frames(1);
        Assert.True(shop.SelectedKite_Obj[4].ActiveSelf);
        Assert.Equal(new Vector3(1.2f), shop.Kite_BTN_Obj[4].Transform.LocalScale);
    }

    [Fact]
    public void The_confirmation_acts_on_the_last_tap_and_buys_the_reel_not_the_kite_tapped_before()
    {
        using var home = OpenShop(2000);
        home.Host.Press("Kite_BTN_3");
        Assert.True(home.Shown("Buy_Confirm_Can"));
        // Declining must leave kite 3 unbought. The later Yes then applies to reel 4, at 750, and
        // 1250 coins remain.
        home.Host.Press("Buy_No_BT");
        ToReels(home);
        home.Host.Press("Reel_BTN_4");
        home.Host.Press("Buy_Yes_BT");
        Assert.Equal(0, home.Store.GetInt(StoreKeys.KiteBought(3)));
        Assert.Equal(1, home.Store.GetInt(StoreKeys.ReelBought(4)));
        Assert.Equal(4, home.Store.GetInt(StoreKeys.Selected_Reel));
        Assert.Equal(1, home.Store.GetInt(StoreKeys.Selected_Kite));
        Assert.Equal(2000 - 750, home.Store.GetInt(StoreKeys.TOTAL_COIN));
        Assert.False(Shop(home).Reel_Buy_BTN[3].ActiveSelf);
    }

    /// <summary>
    /// In the first row the kite has become owned since the dialog opened; in the second the
    /// balance has dropped to 100, below its price.
    /// </summary>
    [Theory]
    [InlineData(1, 2000, 1)]
    [InlineData(0, 100, 0)]
    public void A_confirmation_that_finds_the_item_owned_or_the_balance_short_plays_the_effect_writes_nothing_and_stays_open(
        int owned, int coins, int before)
    {
        using var home = OpenShop(2000);
        home.Host.Press("Kite_BTN_6");
        // The store is changed behind the open dialog, so the Yes press has to read ownership and
        // balance again instead of relying on what the tap found.
        home.Store.SetInt(StoreKeys.KiteBought(6), owned);
        home.Store.SetInt(StoreKeys.TOTAL_COIN, coins);
        home.Host.Press("Buy_Yes_BT");
        Assert.True(Shop(home).BuyParticle!.IsPlaying);
        Assert.True(home.Shown("Buy_Confirm_Can"));
        Assert.Equal(coins, home.Store.GetInt(StoreKeys.TOTAL_COIN));
        Assert.Equal(before, home.Store.GetInt(StoreKeys.KiteBought(6)));
        Assert.Equal(1, home.Store.GetInt(StoreKeys.Selected_Kite));
    }

    [Fact]
    public void Free_coins_add_500_at_every_press_without_a_limit()
    {
        // Four presses give 20 + 4 * 500 = 2020, which is still short of kite 15's price.
        using var home = OpenShop(20);
        for (int i = 0; i < 4; i++)
        {
            home.Host.Press("FreeCoin_BT");
        }
        Assert.Equal(2020, home.Store.GetInt(StoreKeys.TOTAL_COIN));
        home.Frames(1);
        Assert.Equal("2020", home.Host.Text("TotalCoin_TXT"));

        home.Host.Press("Kite_BTN_15");
        Assert.True(home.Shown("Not_EnoughCoin_Can"));
        // The dialog's own free-coins button adds the same 500 and closes the dialog, giving 2520,
        // without buying the kite.
        home.Host.Press("Not_EnoughCoin_Free_BT");
        Assert.False(home.Shown("Not_EnoughCoin_Can"));
        Assert.Equal(2520, home.Store.GetInt(StoreKeys.TOTAL_COIN));
    }
}
