using System.Globalization;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Frontend;

/// <summary>
/// Shows a stored value on the label of its object, rewritten every frame: the coin balance on "TotalCoin_TXT",
/// the best match on "HighScore_TXT" and the player's name, as stored, on "UserName_TXT".
/// </summary>
public sealed class StoredValueLabel : Behaviour
{
    UiText? label;
    int shownNumber = int.MinValue;

    public override void Awake() => label = GetComponent<UiText>();

    public override void Update()
    {
        if (label is null)
        {
            return;
        }
        switch (Name)
        {
            case "TotalCoin_TXT":
                ShowNumber(Store.GetInt(StoreKeys.TOTAL_COIN));
                break;
            case "HighScore_TXT":
                ShowNumber(Store.GetInt(StoreKeys.Mode_1_HighScore));
                break;
            case "UserName_TXT":
                label.Text = Store.GetString(StoreKeys.User_Name);
                break;
        }
    }

    // A number is formatted only when it changes, so a steady balance makes no garbage.
    void ShowNumber(int value)
    {
        if (value != shownNumber)
        {
            shownNumber = value;
            label!.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
