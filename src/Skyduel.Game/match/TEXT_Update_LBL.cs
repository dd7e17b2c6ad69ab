using System.Globalization;
using Skyduel.Game.Flight;
using Skyduel.Game.Frontend;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Match;

/// <summary>
/// One self-updating label for every screen: the name of its object, matched exactly, decides what it shows of the
/// saved values and the match values, and it rewrites the text every frame. A name it does not know keeps its text.
/// The text is only rebuilt when the value it shows has changed, so a steady label makes no garbage.
/// </summary>
public sealed class TEXT_Update_LBL : Behaviour
{
    UiText? label;
    string shownName = string.Empty;
    long shownValue;
    long shownSecond;

    public override void Awake() => label = GetComponent<UiText>();

    public override void Update()
    {
        if (label is null)
        {
            return;
        }
        switch (GameObject.Name)
        {
            case "TotalCoin_TXT":
                Show(Store.GetInt(StoreKeys.TOTAL_COIN), 0, static (v, _) => Decimal(v));
                break;
            case "LVL_NO_TXT":
                int mode = Store.GetInt(StoreKeys.MODE_SELECT);
                Show(mode == 1 ? long.MinValue : Store.GetInt(StoreKeys.LVL_NO), 0,
                    static (v, _) => v == long.MinValue ? "Quick Mode" : "LEVEL - " + Decimal(v));
                break;
            case "TotalTime_TXT":
                Show(BitConverter.SingleToInt32Bits(Playarea.timeCount), 0, static (v, _) => TimeText(FloatOf(v)));
                break;
            case "KiteCut_TXT":
                bool quick = Store.GetInt(StoreKeys.MODE_SELECT) == 1;
                Show(Player_Camera.TotalKite_Cutting, quick ? long.MinValue : Player_Camera.Kite_LVL_Target,
                    static (cuts, target) => target == long.MinValue ? Decimal(cuts) : Decimal(cuts) + "/" + Decimal(target));
                break;
            case "EarnCoin_TXT":
                Show(Playarea.LVL_Earn_Coin, 0, static (v, _) => Decimal(v));
                break;
            case "Kite_Target_Info":
                Show(Player_Camera.Kite_LVL_Target, 0, static (v, _) => "Kite Target - " + Decimal(v));
                break;
            case "Time_Target_Info":
                Show(BitConverter.SingleToInt32Bits(Playarea.timeLeft), 0, static (v, _) => "Time - " + TimeText(FloatOf(v)));
                break;
            case "HighScore_TXT":
                Show(Store.GetInt(StoreKeys.Mode_1_HighScore), 0, static (v, _) => Decimal(v));
                break;
            case "UserName_TXT":
                // The store hands back the same string while the value is unchanged: nothing new is made.
                label.Text = Store.GetString(StoreKeys.User_Name);
                break;
        }
    }

    /// <summary>Minutes and seconds, each rounded to the nearest whole number (halves away from zero), two digits at least.</summary>
    public static string TimeText(float seconds)
    {
        float minutes = MathF.Floor(seconds / 60f);
        float rest = seconds % 60f;
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + rest.ToString("00", CultureInfo.InvariantCulture);
    }

    static string Decimal(long value) => value.ToString(CultureInfo.InvariantCulture);

    static float FloatOf(long bits) => BitConverter.Int32BitsToSingle((int)bits);

    /// <summary>Formats the text only when the name or the values differ from the last time.</summary>
    void Show(long value, long second, Func<long, long, string> format)
    {
        if (ReferenceEquals(shownName, GameObject.Name) && value == shownValue && second == shownSecond)
        {
            return;
        }
        shownName = GameObject.Name;
        shownValue = value;
        shownSecond = second;
        label!.Text = format(value, second);
    }
}
