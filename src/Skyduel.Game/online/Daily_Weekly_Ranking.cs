using System.Globalization;
using Skyduel.Game.Frontend;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Online;

/// <summary>
/// The tournament panel: the login state and the login button's caption, the buttons that open the daily and the
/// weekly ranking, both lists with the player's row highlighted (or the player's own row below them beyond tenth
/// place), yesterday's and last week's winners, and a claim button when that winner is the player. It holds no
/// network code: it reads the records held by <see cref="CallingScript.Instance"/> and is refreshed by it.
/// Arrays of two hold the daily element at 0 and the weekly one at 1; the list arrays hold the ten rows, then the
/// player's own.
/// </summary>
public sealed class Daily_Weekly_Ranking : Behaviour
{
    /// <summary>Rows of the lists that come from the server's lists; the next label is the player's own row.</summary>
    public const int ListRows = 10;

    const string DefaultWinner = "Vikoran";
    const float MessageSeconds = 6f;
    const int MessageLength = 160;

    /// <summary>The registered panel, through which the data service reaches it.</summary>
    public static Daily_Weekly_Ranking? Instance;

    public GameObject? Daily_Can;
    public GameObject? Weekly_Can;
    public GameObject? No_Internet_Can;
    public GameObject? TryAginSomeTime_Can;
    public GameObject[] Login_Profile_Img = [];
    public GameObject[] Login_Required_BTN_Obj = [];
    public UiText? Login_Reward_TXT;
    public UiText[] Daily_PlayerName_TXT = [];
    public UiText[] Daily_CUT_TXT = [];
    public UiText[] Weekly_PlayerName_TXT = [];
    public UiText[] Weekly_CUT_TXT = [];
    public GameObject[] Daily_User_Rank_Obj = [];
    public GameObject[] Weekly_User_Rank_Obj = [];
    public GameObject[] Last_Rank_Obj_DailyWeekly = [];
    public UiText[] Last_Rank_TXT_DailyWeekly = [];
    public UiText? YesterDay_Winner_TXT;
    public UiText? LastWeek_Winner_TXT;
    public GameObject[] ClaimBT_Obj_DailyWeekly = [];
    public GameObject[] Server_Data_BTN_Obj = [];
    public GameObject[] Server_Winner_Data_BTN_Obj = [];

    /// <summary>Where the server's refusals are shown to the player, for a few seconds.</summary>
    public UiText? ServerMessage_TXT;

    /// <summary>The daily row to highlight, 1-based; 0 for none, 11 for the player's own row.</summary>
    public int Daily_PlayerRANK_ID;

    /// <summary>The weekly row to highlight, as <see cref="Daily_PlayerRANK_ID"/>.</summary>
    public int Weekly_PlayerRANK_ID;

    double messageHidesAt;

    internal static void ResetShared() => Instance = null;

    static PostData.EventDescription1 Events => CallingScript.Instance?.evnt.data ?? new PostData.EventDescription1();

    static PostData.GetWinner Winners => CallingScript.Instance?.winner.data ?? new PostData.GetWinner();

    public override void Start()
    {
        Daily_PlayerRANK_ID = 0;
        Weekly_PlayerRANK_ID = 0;
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
        SetShown(Server_Data_BTN_Obj, 0, false);
        SetShown(Server_Data_BTN_Obj, 1, false);
        SetShown(Server_Winner_Data_BTN_Obj, 0, false);
        SetShown(Server_Winner_Data_BTN_Obj, 1, false);
        ServerMessage_TXT?.GameObject.SetActive(false);
    }

    public override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public override void Update()
    {
        ShowLoginState();
        if (ServerMessage_TXT is { } message && message.GameObject.ActiveSelf && Time.RealTime >= messageHidesAt)
        {
            message.GameObject.SetActive(false);
        }
    }

    void ShowLoginState()
    {
        bool guest = Google_Auto_Signin.IsGuest(Store);
        bool rewarded = Store.GetInt(StoreKeys.OneTimeLogin_Reward) != 0;
        if (Login_Reward_TXT is not null)
        {
            Login_Reward_TXT.Text = !rewarded ? "Login To Get 500 Coin" : guest ? "Login" : "Logout";
        }
        SetShown(Login_Profile_Img, 0, guest);
        SetShown(Login_Profile_Img, 1, !guest);
        SetShown(Login_Required_BTN_Obj, 0, guest);
        SetShown(Login_Required_BTN_Obj, 1, guest);
        if (guest)
        {
            SetShown(Last_Rank_Obj_DailyWeekly, 0, false);
            SetShown(Last_Rank_Obj_DailyWeekly, 1, false);
            SetShown(ClaimBT_Obj_DailyWeekly, 0, false);
            SetShown(ClaimBT_Obj_DailyWeekly, 1, false);
            HideAll(Daily_User_Rank_Obj);
            HideAll(Weekly_User_Rank_Obj);
            return;
        }
        Highlight(Daily_User_Rank_Obj, Daily_PlayerRANK_ID);
        Highlight(Weekly_User_Rank_Obj, Weekly_PlayerRANK_ID);
    }

    static void Highlight(GameObject[] rows, int rank)
    {
        if (rank < 1 || rank > ListRows + 1 || rank > rows.Length || rows[rank - 1].ActiveSelf)
        {
            return;
        }
        HideAll(rows);
        rows[rank - 1].SetActive(true);
    }

    static bool IsRunning(List<PostData.EventData> events) => events.Count > 0 && events[0].status == 1;

    /// <summary>Shows the ranking buttons and winner boxes that the held events and winners allow.</summary>
    public void Server_BTN_Enable_True()
    {
        var events = Events;
        var winners = Winners;
        if (IsRunning(events.daily))
        {
            if (winners.daily_winners.Count > 0)
            {
                SetShown(Server_Data_BTN_Obj, 0, true);
            }
            SetShown(Server_Winner_Data_BTN_Obj, 0, true);
            YesterDay_Winner();
            Log.Info(" Not NULLLLLLLLLLLLLLLLL");
        }
        if (IsRunning(events.weekly) && winners.weekly_winners.Count > 0)
        {
            SetShown(Server_Data_BTN_Obj, 1, true);
        }
        if (events.last_week_winner.Count > 0)
        {
            Log.Info(" Not NULLLLLLLLLLLLLLLLL");
            Log.Info("Last Week Ranking");
            SetShown(Server_Winner_Data_BTN_Obj, 1, true);
            LastWeek_Winner();
            // While last week's result is announced, the ranking buttons stay hidden.
            SetShown(Server_Data_BTN_Obj, 0, false);
            SetShown(Server_Data_BTN_Obj, 1, false);
        }
    }

    public void YesterDay_Winner() =>
        ShowWinner(Winners.yesterday_winner, YesterDay_Winner_TXT, StoreKeys.YesterDay_Winner_Name, 0);

    public void LastWeek_Winner() =>
        ShowWinner(Winners.last_week_winner, LastWeek_Winner_TXT, StoreKeys.LastWeek_Winner_Name, 1);

    void ShowWinner(List<PostData.WinnersData> winners, UiText? label, string nameKey, int claim)
    {
        if (winners.Count == 0)
        {
            var known = Store.GetString(nameKey);
            SetText(label, known.Length > 0 ? known : DefaultWinner);
            return;
        }
        var row = winners[0];
        SetText(label, row.user_fname);
        Store.SetString(nameKey, row.user_fname);
        // Other players' rows come with their ids empty, so an empty id is nobody, never this player.
        var own = Store.GetString(StoreKeys.USER_ID_GET);
        bool isPlayer = own.Length > 0 && row.user_id == own;
        SetShown(ClaimBT_Obj_DailyWeekly, claim, isPlayer);
        if (isPlayer)
        {
            SetText(label, "YOU");
        }
    }

    public void Daily_WithLogin() =>
        Daily_PlayerRANK_ID = FillList(Events.daily, Winners.daily_winners, Winners.user_daily_rank, Daily_PlayerName_TXT, Daily_CUT_TXT, 0, Daily_PlayerRANK_ID);

    public void Weekly_WithLogin() =>
        Weekly_PlayerRANK_ID = FillList(Events.weekly, Winners.weekly_winners, Winners.user_weekly_rank, Weekly_PlayerName_TXT, Weekly_CUT_TXT, 1, Weekly_PlayerRANK_ID);

    /// <summary>Fills one list from the held winners; gives the row to highlight.</summary>
    int FillList(List<PostData.EventData> events, List<PostData.WinnersData> rows, PostData.WinnersData own, UiText[] names, UiText[] cuts,
        int index, int rankShown)
    {
        if (!IsRunning(events))
        {
            return rankShown;
        }
        foreach (var label in names)
        {
            label.Text = string.Empty;
        }
        foreach (var label in cuts)
        {
            label.Text = string.Empty;
        }
        // A longer list than the panel's ten rows shows its first ten; the eleventh label is the player's own row.
        int shown = Math.Min(rows.Count, Math.Min(ListRows, Math.Min(names.Length, cuts.Length)));
        for (int i = 0; i < shown; i++)
        {
            names[i].Text = rows[i].user_fname;
            cuts[i].Text = Score(rows[i].user_score);
        }
        int rank = own.user_rank > 0 ? own.user_rank : rankShown;
        if (rank <= ListRows)
        {
            SetShown(Last_Rank_Obj_DailyWeekly, index, false);
            return rank;
        }
        SetShown(Last_Rank_Obj_DailyWeekly, index, true);
        if (index < Last_Rank_TXT_DailyWeekly.Length)
        {
            Last_Rank_TXT_DailyWeekly[index].Text = own.user_rank.ToString(CultureInfo.InvariantCulture);
        }
        if (names.Length > ListRows && cuts.Length > ListRows)
        {
            names[ListRows].Text = own.user_fname;
            cuts[ListRows].Text = Score(own.user_score);
        }
        return ListRows + 1;
    }

    static string Score(int kitesCut) => kitesCut > 0 ? kitesCut.ToString(CultureInfo.InvariantCulture) : "-";

    /// <summary>Asks for fresh winners and opens the daily ranking, or says why it cannot.</summary>
    public void BT_DailyTounament() => OpenRanking(weekly: false);

    public void BT_WeeklyTounament() => OpenRanking(weekly: true);

    void OpenRanking(bool weekly)
    {
        if (!World.Online.Network.IsReachable)
        {
            No_Internet_Can?.SetActive(true);
            return;
        }
        CallingScript.Instance?.ButtonCalling(3);
        if (weekly)
        {
            Weekly_WithLogin();
        }
        else
        {
            Daily_WithLogin();
        }
        // The reply refreshes the lists when it comes; it does not open the panel by itself.
        var held = weekly ? Winners.weekly_winners : Winners.daily_winners;
        (held.Count > 0 ? weekly ? Weekly_Can : Daily_Can : TryAginSomeTime_Can)?.SetActive(true);
    }

    /// <summary>Puts a message from the tournament server in front of the player for a few seconds.</summary>
    public void ShowServerMessage(string message)
    {
        if (ServerMessage_TXT is null)
        {
            return;
        }
        var shown = message.Length > MessageLength ? message[..MessageLength] + "..." : message;
        // The server writes its reasons in lower case, as log lines; the player reads a sentence.
        ServerMessage_TXT.Text = shown.Length > 0 ? char.ToUpperInvariant(shown[0]) + shown[1..] : shown;
        ServerMessage_TXT.GameObject.SetActive(true);
        messageHidesAt = Time.RealTime + MessageSeconds;
    }

    static void SetShown(GameObject[] objects, int index, bool shown)
    {
        if (index < objects.Length)
        {
            objects[index].SetActive(shown);
        }
    }

    static void HideAll(GameObject[] objects)
    {
        foreach (var item in objects)
        {
            item.SetActive(false);
        }
    }

    static void SetText(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
