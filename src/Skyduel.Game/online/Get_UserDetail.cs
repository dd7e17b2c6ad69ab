using Skyduel.Game.Frontend;
using Skyduel.Platform.Net;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Online;

/// <summary>
/// The winner's contact form: a postal address and a mobile number, kept in the store as they are typed and sent with
/// the player's server id on submit. The fields show what is stored when the form opens, so what is sent is what the
/// player sees. The server's answer (saved, or why not) goes on the ranking panel's message line.
/// </summary>
public sealed class Get_UserDetail : Behaviour
{
    /// <summary>The shortest mobile number the form sends.</summary>
    public const int MobileLength = 10;

    public UiInputField? Address;
    public UiInputField? Mobile_NO;
    public string winnerDataSendLink = "";

    /// <summary>The form itself; hidden after a submit.</summary>
    public GameObject? UserDetail_Can;

    OneExchangeAtATime? send;

    public override void Awake() =>
        send = new OneExchangeAtATime(this, () => winnerDataSendLink, WinnerDataForm, Answered);

    public override void Start()
    {
        if (Address is not null)
        {
            Address.ValueChanged += GetTextFromInput;
        }
        if (Mobile_NO is not null)
        {
            Mobile_NO.ValueChanged += GetTextFromInput2;
        }
    }

    /// <summary>Opens the form with the stored details in its fields; the claim buttons call it.</summary>
    public void BT_Open()
    {
        Address?.Text = Store.GetString(StoreKeys.User_Address_Store);
        Mobile_NO?.Text = Store.GetString(StoreKeys.User_Mobile_Store);
        UserDetail_Can?.SetActive(true);
    }

    public void BT_Close()
    {
        Address?.Blur();
        Mobile_NO?.Blur();
        UserDetail_Can?.SetActive(false);
    }

    public void GetTextFromInput(string text) => Store.SetString(StoreKeys.User_Address_Store, text);

    public void GetTextFromInput2(string text) => Store.SetString(StoreKeys.User_Mobile_Store, text);

    /// <summary>Sends the details when the mobile number has at least ten characters; a shorter one is ignored.</summary>
    public void WinnerDataUpload()
    {
        if ((Mobile_NO?.Text.Length ?? 0) < MobileLength)
        {
            return;
        }
        WinnerDataSend();
        BT_Close();
    }

    void WinnerDataSend() => send?.Send();

    PostForm WinnerDataForm() => ServerForms.WinnerData(
        Store.GetString(StoreKeys.USER_ID_GET),
        Store.GetString(StoreKeys.User_Address_Store),
        Store.GetString(StoreKeys.User_Mobile_Store));

    // The form is already closed; the player learns here whether the details arrived.
    void Answered(FormExchange exchange)
    {
        var reply = ServerReply.ReadStatus(exchange);
        var message = reply.Outcome switch
        {
            ReplyOutcome.Taken => reply.Record!.message.Length > 0 ? reply.Record.message : "Contact details sent.",
            ReplyOutcome.Refused => reply.Message,
            _ => "The contact details could not be sent; try again later.",
        };
        Log.Info($"Winner details: {(reply.Outcome == ReplyOutcome.Taken ? "sent" : reply.Message)}");
        Daily_Weekly_Ranking.Instance?.ShowServerMessage(message);
    }
}
