using System.Globalization;
using System.Numerics;
using Skyduel.Game.Match;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Frontend;

/// <summary>
/// The kite and reel shop on the two tabs of the kite and reel choice: prices, buy buttons for what is not owned,
/// the highlight of what is in use, selection at a tap, the buy confirmation or the not-enough-coins dialog, the
/// purchase and the free coins. Ownership, selection and balance are never held here: every decision reads the store
/// afresh, and the confirmation acts on whatever was tapped last.
/// </summary>
public sealed class Kite_Buy_Select : Behaviour
{
    static readonly Vector3 ChosenScale = new(1.2f);

    public GameObject[] Kite_BTN_Obj = [];
    public GameObject[] SelectedKite_Obj = [];
    public GameObject[] Reel_BTN_Obj = [];
    public GameObject[] SelectedReel_Obj = [];
    public int[] Kite_Buy_Value = [];
    public int[] Reel_Buy_Value = [];
    public UiText[] Kite_Buy_Value_TXT = [];
    public UiText[] Reel_Buy_Value_TXT = [];
    public GameObject[] Kite_Buy_BTN = [];
    public GameObject[] Reel_Buy_BTN = [];
    public GameObject? Buy_Confirm_Can;
    public GameObject? Not_EnoughCoin_Can;

    /// <summary>Kite number last tapped.</summary>
    public int Kite_Index = 1;

    /// <summary>Reel number last tapped.</summary>
    public int Reel_Index = 1;

    /// <summary>What the confirmation is about: 1 the kite <see cref="Kite_Index"/>, 2 the reel <see cref="Reel_Index"/>.</summary>
    public int Click_Index = 1;

    public UiParticleBurst? BuyParticle;

    /// <summary>Shows the bought item's picture in the purchase effect.</summary>
    public Material? buyMat;

    public Texture2D[] ReelTexture = [];
    public Texture2D[] KiteTextures = [];

    /// <summary>The confirmation's picture of the item and its price line, filled when it opens.</summary>
    public UiImage? Buy_Confirm_Picture;
    public UiText? Buy_Confirm_TXT;

    public override void Start()
    {
        for (int i = 0; i < Kite_Buy_Value_TXT.Length; i++)
        {
            Kite_Buy_Value_TXT[i].Text = Kite_Buy_Value[i].ToString(CultureInfo.InvariantCulture);
        }
        for (int i = 0; i < Reel_Buy_Value_TXT.Length; i++)
        {
            Reel_Buy_Value_TXT[i].Text = Reel_Buy_Value[i].ToString(CultureInfo.InvariantCulture);
        }
        check_Buy_Or_Not();
    }

    public override void Update()
    {
        Highlight(Store.GetInt(StoreKeys.Selected_Kite) - 1, SelectedKite_Obj, Kite_BTN_Obj);
        Highlight(Store.GetInt(StoreKeys.Selected_Reel) - 1, SelectedReel_Obj, Reel_BTN_Obj);
    }

    public void BT_Kite_Select(int val)
    {
        BT_ButtonClick_Sound();
        Click_Index = 1;
        Kite_Index = val;
        Select(StoreKeys.KiteBought(val), StoreKeys.Selected_Kite, val, Kite_Buy_Value, KiteTextures, "KITE");
    }

    public void BT_Reel_Select(int val)
    {
        BT_ButtonClick_Sound();
        Click_Index = 2;
        Reel_Index = val;
        Select(StoreKeys.ReelBought(val), StoreKeys.Selected_Reel, val, Reel_Buy_Value, ReelTexture, "REEL");
    }

    public void BT_Kite_BUY_YES()
    {
        var (n, owned, selected, prices, textures) = Click_Index switch
        {
            1 => (Kite_Index, StoreKeys.KiteBought(Kite_Index), StoreKeys.Selected_Kite, Kite_Buy_Value, KiteTextures),
            2 => (Reel_Index, StoreKeys.ReelBought(Reel_Index), StoreKeys.Selected_Reel, Reel_Buy_Value, ReelTexture),
            _ => (0, string.Empty, string.Empty, [], []),
        };
        if (n == 0)
        {
            return;
        }
        if (buyMat is not null)
        {
            buyMat.Texture = At(textures, n);
        }
        BuyParticle?.Play();
        int price = At(prices, n);
        if (Store.GetInt(owned) != 0 || Store.GetInt(StoreKeys.TOTAL_COIN) < price)
        {
            return;
        }
        Sound_Manager.Find(World)?.BT_BUY_CLICK_Sound();
        Buy_Confirm_Can?.SetActive(false);
        Store.SetInt(StoreKeys.TOTAL_COIN, Store.GetInt(StoreKeys.TOTAL_COIN) - price);
        Store.SetInt(owned, 1);
        check_Buy_Or_Not();
        Store.SetInt(selected, n);
    }

    public void WatchVideo_TO_FreeCoin()
    {
        BT_ButtonClick_Sound();
        Coins.Credit(Store, Coins.FreeCoins);
    }

    public void check_Buy_Or_Not()
    {
        for (int i = 0; i < Kite_BTN_Obj.Length; i++)
        {
            Kite_Buy_BTN[i].SetActive(Store.GetInt(StoreKeys.KiteBought(i + 1)) != 1);
        }
        for (int i = 0; i < Reel_Buy_BTN.Length; i++)
        {
            Reel_Buy_BTN[i].SetActive(Store.GetInt(StoreKeys.ReelBought(i + 1)) != 1);
        }
    }

    public void BT_ButtonClick_Sound() => Sound_Manager.Find(World)?.BT_CLICK_Sound();

    public void BT_Alert_Sound() => Sound_Manager.Find(World)?.Alert_Open_Sound();

    void Select(string owned, string selected, int n, int[] prices, Texture2D[] textures, string kind)
    {
        int ownership = Store.GetInt(owned);
        if (ownership == 1)
        {
            Store.SetInt(selected, n);
            return;
        }
        int price = At(prices, n);
        if (ownership == 0 && Store.GetInt(StoreKeys.TOTAL_COIN) >= price)
        {
            if (Buy_Confirm_Picture is not null)
            {
                Buy_Confirm_Picture.Sprite = At(textures, n);
            }
            if (Buy_Confirm_TXT is not null)
            {
                Buy_Confirm_TXT.Text = "BUY " + kind + " " + n + " FOR " + price + " COINS?";
            }
            Buy_Confirm_Can?.SetActive(true);
        }
        else
        {
            Not_EnoughCoin_Can?.SetActive(true);
        }
    }

    /// <summary>Item n's entry of a table, or the default where the table has none (an item the scene does not offer).</summary>
    static T? At<T>(T[] table, int n) => n >= 1 && n <= table.Length ? table[n - 1] : default;

    static void Highlight(int k, GameObject[] markers, GameObject[] buttons)
    {
        if (k < 0 || k >= markers.Length || markers[k].ActiveSelf)
        {
            return;
        }
        for (int i = 0; i < markers.Length; i++)
        {
            markers[i].SetActive(false);
            buttons[i].Transform.LocalScale = Vector3.One;
        }
        markers[k].SetActive(true);
        buttons[k].Transform.LocalScale = ChosenScale;
    }
}
