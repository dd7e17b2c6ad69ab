using Skyduel.Game.Flight;
using Skyduel.Game.Frontend;
using Skyduel.Platform.Net;
using Skyduel.Platform.Objects;

namespace Skyduel.Game.Online;

/// <summary>
/// The tournament data service. Its five numbered operations each post one form and read the reply into the record
/// it holds for the ranking panel, which it refreshes when events or the player's winners arrive. Replies are handled
/// between frames in the order their exchanges end; one that cannot be read leaves the held record as it was, and a
/// refusal only puts the server's message on the panel. Each operation has at most one exchange waiting (see
/// <see cref="OneExchangeAtATime"/>), and the player's winners asked for while a score upload waits go out once it
/// has ended, so that they hold the score just sent (a sign-in asks for both at once).
/// </summary>
public sealed class CallingScript : Behaviour
{
    /// <summary>The registered service: the first live one created.</summary>
    public static CallingScript? Instance;

    /// <summary>Where operation 1, the bare sign-up, is posted.</summary>
    public string signUpLink = "";

    /// <summary>Where operation 2, the events, is posted.</summary>
    public string eventDataLink = "";

    /// <summary>Where operations 3 and 4, the winners with and without the player, are posted.</summary>
    public string winnerLink = "";

    /// <summary>Where operation 5, the score upload, is posted.</summary>
    public string SendDataLink = "";

    /// <summary>The last sign-up reply taken (operation 1).</summary>
    public PostData.UserDataFinal user = new();

    /// <summary>The player id of that reply.</summary>
    public string userId = "";

    /// <summary>The last events reply taken.</summary>
    public PostData.EventDataTest evnt = new();

    /// <summary>The last winners reply taken, with or without the player.</summary>
    public PostData.GetWinnerTest winner = new();

    const int LoggedBodyLength = 300;

    OneExchangeAtATime[] operations = [];
    bool winnersAfterScore;

    internal static void ResetShared() => Instance = null;

    public override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
        operations =
        [
            Operation(1, () => signUpLink, ServerForms.BareSignUp),
            Operation(2, () => eventDataLink, ServerForms.EventData),
            Operation(3, () => winnerLink, () => ServerForms.WinnersFor(Store.GetString(StoreKeys.USER_ID_GET))),
            Operation(4, () => winnerLink, ServerForms.Winners),
            Operation(5, () => SendDataLink, () => ServerForms.Score(Store.GetString(StoreKeys.USER_ID_GET), Player_Camera.TotalKite_Cutting)),
        ];
    }

    public override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Starts operation 1 to 5; any other number does nothing.</summary>
    public void ButtonCalling(int operation)
    {
        switch (operation)
        {
            case 1: LoadUser(); break;
            case 2: EventGet(); break;
            case 3: GetWinner_With_Login(); break;
            case 4: GetWinner_Without_Login(); break;
            case 5: SetData(); break;
        }
    }

    /// <summary>True while an exchange of the operation is waiting for its reply.</summary>
    public bool IsWaiting(int operation) => operation is >= 1 and <= 5 && operations[operation - 1].IsWaiting;

    void LoadUser() => operations[0].Send();

    void EventGet() => operations[1].Send();

    void GetWinner_With_Login()
    {
        if (operations[4].IsWaiting)
        {
            winnersAfterScore = true;
            return;
        }
        operations[2].Send();
    }

    void GetWinner_Without_Login() => operations[3].Send();

    void SetData() => operations[4].Send();

    OneExchangeAtATime Operation(int number, Func<string> url, Func<PostForm> form) =>
        new(this, url, form, exchange =>
        {
            ProcessResult(exchange, number);
            if (number == 5 && winnersAfterScore)
            {
                winnersAfterScore = false;
                GetWinner_With_Login();
            }
        });

    /// <summary>The reply step shared by the five operations.</summary>
    internal void ProcessResult(FormExchange exchange, int operation)
    {
        if (!exchange.Succeeded)
        {
            Log.Info($"Tournament operation {operation}: no reply ({exchange.Error}).");
            return;
        }
        if (exchange.Body is null)
        {
            return;
        }
        Log.Info($"Tournament operation {operation}: reply with status {exchange.StatusCode}.");
        switch (operation)
        {
            case 1:
                if (Taken(ServerReply.ReadSignUp(exchange)) is { } signUp)
                {
                    user = signUp;
                    userId = signUp.user_data.user_id;
                }
                break;
            case 2:
                if (Taken(ServerReply.Read(exchange, ReplyJson.Default.EventDataTest)) is { } events)
                {
                    evnt = events;
                    Daily_Weekly_Ranking.Instance?.Server_BTN_Enable_True();
                }
                break;
            case 3:
                if (Taken(ServerReply.Read(exchange, ReplyJson.Default.GetWinnerTest)) is { } winners)
                {
                    winner = winners;
                    var panel = Daily_Weekly_Ranking.Instance;
                    panel?.Server_BTN_Enable_True();
                    panel?.Daily_WithLogin();
                    panel?.Weekly_WithLogin();
                }
                break;
            case 4:
                if (Taken(ServerReply.Read(exchange, ReplyJson.Default.GetWinnerTest)) is { } guestWinners)
                {
                    winner = guestWinners;
                }
                break;
            case 5:
                // The upload's answer changes nothing in the game.
                Log.Info($"Score upload answered: {exchange.Body[..Math.Min(exchange.Body.Length, LoggedBodyLength)]}");
                break;
        }
    }

    T? Taken<T>(ReadReply<T> reply) where T : class
    {
        switch (reply.Outcome)
        {
            case ReplyOutcome.Refused:
                Log.Warning($"The tournament server refused a request: {reply.Message}");
                Daily_Weekly_Ranking.Instance?.ShowServerMessage(reply.Message);
                break;
            case ReplyOutcome.Dropped:
                Log.Info($"Tournament reply dropped: {reply.Message}");
                break;
        }
        return reply.Record;
    }
}
