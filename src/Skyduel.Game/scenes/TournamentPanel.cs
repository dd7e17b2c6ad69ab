/*
 * Builds the tournament's user interface in one call and hands back a panel that exposes its
 * working components. Build creates the data service and sign-in controller first, then the card
 * on the caller's canvas and the pop-up panels on a separate modal canvas. Small helpers make each
 * piece and return its objects, which Build stores in the ranking component's fields; that
 * component then has what it needs to fill and switch them. Pop-ups are built hidden. Paired
 * arrays put daily at index 0 and weekly at index 1 throughout, and that order must be kept.
 */
using System.Globalization;
using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Game.Online;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Scenes;

/// <summary>
/// The tournament corner of the home screen: a card with the countdown, the login state, the ranking buttons and the
/// two winner boxes, and, on a canvas of their own above everything, the daily and weekly rankings, the no-internet
/// and try-again notes, the winners' contact form, the account sheet, the local-profile dialog and the line where the
/// server's messages show. The data service and the sign-in controller beside them post to the world's tournament
/// endpoint; the login button signs in and out.
/// </summary>
public sealed partial class TournamentPanel
{
    public const string CardName = "Tournament_Card";
    /// <summary>
    /// Has to stay above the sort order of the canvas that carries the card, or the pop-ups would
    /// open underneath it.
    /// </summary>
    public const int ModalSortOrder = 20;

    /// <summary>
    /// Alpha 170 of 255 dims the screen behind an open panel by about two thirds while leaving it
    /// visible.
    /// </summary>
    static readonly Color32 Shade = new(8, 12, 24, 170);
    static readonly Color32 Sheet = new(24, 36, 62, 245);
    static readonly Color32 Row = new(255, 255, 255, 22);
    static readonly Color32 Highlight = new(255, 214, 90, 110);
    static readonly Color32 Daily = new(46, 150, 200, 240);
    static readonly Color32 Weekly = new(150, 90, 200, 240);
    /// <summary>
    /// Marks the buttons that go ahead: CLAIM, SUBMIT and OK, including the OK of the local-profile
    /// dialog.
    /// </summary>
    static readonly Color32 Claim = new(46, 170, 92, 240);
    static readonly Color32 Muted = new(255, 255, 255, 40);
    static readonly Color32 Close = new(200, 70, 70, 240);

    /// <summary>
    /// Private, so callers get a panel through Build; it only stores components that are already
    /// wired together.
    /// </summary>
    TournamentPanel(Daily_Weekly_Ranking ranking, CallingScript data, Get_UserDetail form, Event_Timer timer, UiButton login,
        Google_Auto_Signin signIn, LocalProfileDialog profileDialog)
    {
        Ranking = ranking;
        Data = data;
        Form = form;
        Timer = timer;
        LoginButton = login;
        SignIn = signIn;
        ProfileDialog = profileDialog;
    }

    /// <summary>
    /// Ranking and Timer sit on the card itself, so they share its active state. Data has a world
    /// object of its own, and Form sits on the modal canvas.
    /// </summary>
    public Daily_Weekly_Ranking Ranking { get; }
    public CallingScript Data { get; }
    public Get_UserDetail Form { get; }
    public Event_Timer Timer { get; }

    /// <summary>Shows <c>Login_Reward_TXT</c> and calls <see cref="Google_Auto_Signin.OnSignIn"/>.</summary>
    public UiButton LoginButton { get; }

    /// <summary>
    /// The sign-in controller. A home screen that wants a returning player's rankings at once sets its
    /// <see cref="Google_Auto_Signin.ResumeSignInAtStart"/>.
    /// </summary>
    public Google_Auto_Signin SignIn { get; }

    public LocalProfileDialog ProfileDialog { get; }

    /// <summary>Puts the tournament card on <paramref name="canvas"/> (by default at its right edge) and the panels above it.</summary>
    public static TournamentPanel Build(GameObject canvas, Anchor? anchor = null, Vector2? position = null)
    {
        var world = canvas.World;
        // The same endpoint goes to all four links of the data service; the sign-in controller and
        // the contact form read it from the world for themselves.
        var endpoint = world.Online.Endpoint;

        var data = world.Create("CallingScript").AddComponent<CallingScript>();
        data.signUpLink = endpoint;
        data.eventDataLink = endpoint;
        data.winnerLink = endpoint;
        data.SendDataLink = endpoint;
        // Must exist before the login button and the account sheet, which bind to this instance.
        var signIn = SignInController(world);

        var modal = Ui.Canvas(world, "Tournament_Modal_Can", ModalSortOrder);
        // Anchor and position fall back separately. A caller who passes only Anchor.Left still
        // gets the -20 meant for the right edge, which shifts the card out past the left one, so
        // pass both together.
        var card = Ui.Image(canvas, CardName, anchor ?? Anchor.Right, position ?? new Vector2(-20, 0), new(300, 470), Palette.Card, 18).GameObject;
        var ranking = card.AddComponent<Daily_Weekly_Ranking>();

        Ui.Label(card, "Tournament_Title", Anchor.Top, new(0, 10), new(280, 36), "TOURNAMENT", 28, color: Palette.Gold);
        var timer = card.AddComponent<Event_Timer>();
        timer.timerLabel = Ui.Label(card, "Event_Timer_TXT", Anchor.Top, new(0, 46), new(280, 24), "", 16);

        // Index 0 is the guest badge and 1 the signed-in player's. Both occupy the same spot on
        // the card, so only one should be active at a time.
        ranking.Login_Profile_Img =
        [
            Avatar(card, "Login_Profile_Guest", Muted),
            Avatar(card, "Login_Profile_Player", Palette.Dhil),
        ];
        var login = Ui.Button(card, "Login_BT", Anchor.TopLeft, new(86, 80), new(196, 52), Palette.Khech, signIn.OnSignIn);
        ranking.Login_Reward_TXT = Ui.Label(login.GameObject, "Login_Reward_TXT", Anchor.Center, Vector2.Zero, new(190, 52), "", 18);

        // The two buttons run from 16 to 144 and from 156 to 284, leaving equal margins of 16 on
        // the 300-wide card. The login notes below use the same two columns.
        ranking.Server_Data_BTN_Obj =
        [
            Ui.Button(card, "Daily_Ranking_BT", Anchor.TopLeft, new(16, 148), new(128, 48), Daily, ranking.BT_DailyTounament, "DAILY", fontSize: 20).GameObject,
            Ui.Button(card, "Weekly_Ranking_BT", Anchor.TopLeft, new(156, 148), new(128, 48), Weekly, ranking.BT_WeeklyTounament, "WEEKLY", fontSize: 20).GameObject,
        ];
        ranking.Login_Required_BTN_Obj =
        [
            Ui.Label(card, "Daily_Login_Required", Anchor.TopLeft, new(16, 200), new(128, 22), "login to play", 15, color: Palette.Gold).GameObject,
            Ui.Label(card, "Weekly_Login_Required", Anchor.TopLeft, new(156, 200), new(128, 22), "login to play", 15, color: Palette.Gold).GameObject,
        ];

        // Only the player's badge gets the picture and the press that opens the account sheet; the
        // guest badge stays a plain drawing.
        Account(signIn, ranking.Login_Profile_Img[1], modal);
        // Comes before the winner boxes because their claim buttons call this form. Both boxes
        // share the one form.
        var form = ContactForm(modal);
        // Each box is 104 high, so the first ends at 336, ten units above the second, which ends
        // at 450 on the 470-high card.
        var daily = WinnerBox(card, "Yesterday_Winner", "YESTERDAY'S WINNER", 232, form);
        var weekly = WinnerBox(card, "LastWeek_Winner", "LAST WEEK'S WINNER", 346, form);
        ranking.Server_Winner_Data_BTN_Obj = [daily.Box, weekly.Box];
        ranking.YesterDay_Winner_TXT = daily.Name;
        ranking.LastWeek_Winner_TXT = weekly.Name;
        ranking.ClaimBT_Obj_DailyWeekly = [daily.Claim, weekly.Claim];

        var dailyList = RankingList(modal, "Daily", "DAILY RANKING");
        var weeklyList = RankingList(modal, "Weekly", "WEEKLY RANKING");
        ranking.Daily_Can = dailyList.Panel;
        // The name, cut and highlight arrays have one entry more than the list has rows; the last
        // entry is the player's own row.
        ranking.Daily_PlayerName_TXT = dailyList.Names;
        ranking.Daily_CUT_TXT = dailyList.Cuts;
        ranking.Daily_User_Rank_Obj = dailyList.Highlights;
        ranking.Weekly_Can = weeklyList.Panel;
        ranking.Weekly_PlayerName_TXT = weeklyList.Names;
        ranking.Weekly_CUT_TXT = weeklyList.Cuts;
        ranking.Weekly_User_Rank_Obj = weeklyList.Highlights;
        // The own row's block and its rank label are handed over apart from the arrays, since they
        // are shown and filled separately from the listed rows.
        ranking.Last_Rank_Obj_DailyWeekly = [dailyList.OwnBlock, weeklyList.OwnBlock];
        ranking.Last_Rank_TXT_DailyWeekly = [dailyList.OwnRank, weeklyList.OwnRank];

        ranking.No_Internet_Can = Note(modal, "No_Internet_Can", "NO INTERNET", "Connect to the internet to see the tournament.");
        ranking.TryAginSomeTime_Can = Note(modal, "TryAginSomeTime_Can", "TRY AGAIN", "The ranking is on its way. Try again in a moment.");

        // One object carries the message and its background, so showing and hiding the text takes both.
        ranking.ServerMessage_TXT = Ui.Label(modal, "ServerMessage_TXT", Anchor.Bottom, new(0, -70), new(900, 44), "", 18);
        var backing = ranking.ServerMessage_TXT.GameObject.AddComponent<UiImage>();
        backing.Color = Sheet;
        backing.CornerRadius = 22;
        // The message lies over the rest of the screen, so its backing lets presses through to
        // whatever is beneath.
        backing.RaycastTarget = false;

        var profileDialog = LocalProfile(modal);
        return new TournamentPanel(ranking, data, form, timer, login, signIn, profileDialog);
    }

    /// <summary>A round badge with a head and shoulders, grey for a guest, green for a signed-in player.</summary>
    static GameObject Avatar(GameObject card, string name, Color32 color)
    {
        // A corner radius of half the size makes a circle: 26 for 52 here, 9 for 18 in the head.
        // The shoulders, 14 high with radius 7, become a capsule below the head.
        var avatar = Ui.Image(card, name, Anchor.TopLeft, new(18, 80), new(52, 52), color, 26).GameObject;
        Ui.Image(avatar, name + "_Head", Anchor.Center, new(0, -8), new(18, 18), Color32.White, 9);
        Ui.Image(avatar, name + "_Shoulders", Anchor.Center, new(0, 12), new(32, 14), Color32.White, 7);
        return avatar;
    }

    /// <summary>
    /// Returns the parts that change later: the box to show or hide, the label for the winner's
    /// name, and the claim button.
    /// </summary>
    static (GameObject Box, UiText Name, GameObject Claim) WinnerBox(GameObject card, string name, string title, float y, Get_UserDetail form)
    {
        var box = Ui.Image(card, name + "_Box", Anchor.TopLeft, new(16, y), new(268, 104), Row, 14).GameObject;
        Ui.Label(box, name + "_Title", Anchor.Top, new(0, 6), new(250, 22), title, 16, color: Palette.Gold);
        var label = Ui.Label(box, name + "_TXT", Anchor.Top, new(0, 30), new(250, 32), "", 26);
        var claim = Ui.Button(box, name + "_Claim_BT", Anchor.Bottom, new(0, -6), new(120, 34), Claim, form.BT_Open, "CLAIM", fontSize: 18).GameObject;
        // Hidden at first, so nobody can claim until the button is switched on through
        // ClaimBT_Obj_DailyWeekly.
        claim.SetActive(false);
        return (box, label, claim);
    }

    /// <summary>
    /// One ranking's objects. The three arrays run in step, with the player's own row last;
    /// OwnBlock and OwnRank belong to that same last row.
    /// </summary>
    sealed record RankingRows(GameObject Panel, UiText[] Names, UiText[] Cuts, GameObject[] Highlights, GameObject OwnBlock, UiText OwnRank);

    /// <summary>A ranking: ten rows for the server's list, and the player's own row below them.</summary>
    static RankingRows RankingList(GameObject modal, string kind, string title)
    {
        // The pitch from one row to the next. Rows are drawn 4 shorter, which leaves the gap
        // between them.
        const float rowHeight = 40f;
        const float top = 64f;
        var panel = Shaded(modal, kind + "_Can");
        var sheet = Ui.Image(panel, kind + "_Sheet", Anchor.Center, Vector2.Zero, new(560, 560), Sheet, 20).GameObject;
        Ui.Label(sheet, kind + "_Title", Anchor.Top, new(0, 14), new(400, 40), title, 30, color: Palette.Gold);
        CloseButton(sheet, kind + "_Close_BT", panel);

        // Taken from the ranking component, so that the rows built here match the count it works
        // with. The sheet's height is fixed, though: with ten rows the own row starts at 64 + 400
        // + 14 = 478 and ends at 514 of 560, so a larger count needs a taller sheet.
        int rows = Daily_Weekly_Ranking.ListRows;
        var names = new UiText[rows + 1];
        var cuts = new UiText[rows + 1];
        var highlights = new GameObject[rows + 1];
        for (int i = 0; i < rows; i++)
        {
            // Row i starts at 64 + 40 * i, so the fourth row, i = 3, is at 184 and shows place 4.
            var row = Ui.Image(sheet, kind + "_Row_" + i, Anchor.TopLeft, new(20, top + (i * rowHeight)), new(520, rowHeight - 4), Row, 8).GameObject;
            (highlights[i], _, names[i], cuts[i]) = RowLabels(row, kind, i, (i + 1).ToString(CultureInfo.InvariantCulture));
        }
        var own = Ui.Image(sheet, kind + "_Last_Rank", Anchor.TopLeft, new(20, top + (rows * rowHeight) + 14), new(520, rowHeight - 4), Row, 8).GameObject;
        (highlights[rows], var ownRank, names[rows], cuts[rows]) = RowLabels(own, kind, rows, "");
        // The own row is hidden as a block, and RowLabels has hidden its highlight too, so tinting
        // it takes switching on both.
        own.SetActive(false);
        panel.SetActive(false);
        return new RankingRows(panel, names, cuts, highlights, own, ownRank);
    }

    /// <summary>
    /// Lays out a listed row and the player's own row alike. Listed rows pass a fixed place number
    /// and discard its label; the own row passes an empty place and keeps the label, because its
    /// rank is known only later. On the 520-wide row the place spans 10 to 70, the name 80 to 400
    /// and the cuts 406 to 506, so the columns never overlap.
    /// </summary>
    static (GameObject Highlight, UiText Place, UiText Name, UiText Cut) RowLabels(GameObject row, string kind, int i, string place)
    {
        const float height = 40f;
        // Added before the labels so that it tints the row behind the text instead of covering it.
        var highlight = Ui.Image(row, kind + "_User_Rank_" + i, Anchor.Stretch, Vector2.Zero, Vector2.Zero, Highlight, 8).GameObject;
        highlight.SetActive(false);
        return (
            highlight,
            Ui.Label(row, kind + "_Place_" + i, Anchor.Left, new(10, 0), new(60, height), place, 22, TextAlign.Left, Palette.Gold),
            Ui.Label(row, kind + "_PlayerName_TXT_" + i, Anchor.Left, new(80, 0), new(320, height), "", 22, TextAlign.Left),
            Ui.Label(row, kind + "_CUT_TXT_" + i, Anchor.Right, new(-14, 0), new(100, height), "", 22, TextAlign.Right));
    }

    /// <summary>
    /// Builds the winners' form hidden and returns its component, whose BT_Open the claim buttons
    /// call.
    /// </summary>
    static Get_UserDetail ContactForm(GameObject modal)
    {
        var panel = Shaded(modal, "UserDetail_Can");
        var sheet = Ui.Image(panel, "UserDetail_Sheet", Anchor.Center, Vector2.Zero, new(620, 360), Sheet, 20).GameObject;
        Ui.Label(sheet, "UserDetail_Title", Anchor.Top, new(0, 16), new(560, 40), "CLAIM YOUR PRIZE", 30, color: Palette.Gold);
        Ui.Label(sheet, "UserDetail_Hint", Anchor.Top, new(0, 60), new(560, 26), "Where should we send it?", 18);
        // On the canvas, which is always there, so the form's listeners are in place before it first opens.
        var form = modal.AddComponent<Get_UserDetail>();
        form.UserDetail_Can = panel;
        form.Address = UiFields.InputField(sheet, "Address_Field", Anchor.Top, new(0, 104), new(540, 52), "Postal address", characterLimit: 300);
        form.Mobile_NO = UiFields.InputField(sheet, "Mobile_NO_Field", Anchor.Top, new(0, 172), new(540, 52), "Mobile number",
            characterLimit: 15, digitsOnly: true);
        // Submit and the X hand over to the form, which holds the panel in UserDetail_Can; neither
        // hides it here, unlike the OK of a note.
        var submit = Ui.Button(sheet, "UserDetail_Submit_BT", Anchor.Bottom, new(0, -28), new(220, 60), Claim, form.WinnerDataUpload, "SUBMIT", fontSize: 24);
        var close = Ui.Button(sheet, "UserDetail_Close_BT", Anchor.TopRight, new(-12, 12), new(44, 44), Close, form.BT_Close, "X", fontSize: 22);
        // Escape presses the X, so leaving by keyboard runs BT_Close and not the upload.
        MenuParts.Keys(panel, close, submit);
        form.winnerDataSendLink = modal.World.Online.Endpoint;
        panel.SetActive(false);
        return form;
    }

    /// <summary>
    /// A message with a single OK. The caller keeps the returned panel and activates it to show the
    /// note; OK only deactivates it, so the same note can be shown again.
    /// </summary>
    static GameObject Note(GameObject modal, string name, string title, string text)
    {
        var panel = Shaded(modal, name);
        var sheet = Ui.Image(panel, name + "_Sheet", Anchor.Center, Vector2.Zero, new(520, 220), Sheet, 20).GameObject;
        Ui.Label(sheet, name + "_Title", Anchor.Top, new(0, 18), new(480, 40), title, 30, color: Palette.Gold);
        Ui.Label(sheet, name + "_Text", Anchor.Top, new(0, 74), new(480, 30), text, 18);
        var ok = Ui.Button(sheet, name + "_OK_BT", Anchor.Bottom, new(0, -20), new(160, 52), Claim, () => panel.SetActive(false), "OK", fontSize: 24);
        // With just one button, OK is also what Escape presses.
        MenuParts.Keys(panel, ok, ok);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A full-screen shade that takes every press, so nothing behind an open panel is pressed.</summary>
    static GameObject Shaded(GameObject modal, string name)
    {
        // Stretch with zero offset and size fills the whole canvas. The shade comes back active,
        // so each builder must hide it once its contents are in place, or it would block the
        // screen from the start.
        var shade = Ui.Image(modal, name, Anchor.Stretch, Vector2.Zero, Vector2.Zero, Shade);
        shade.RaycastTarget = true;
        return shade.GameObject;
    }

    /// <summary>The sheet's X, which Escape (or the controller's B) presses too.</summary>
    static void CloseButton(GameObject sheet, string name, GameObject panel) =>
        MenuParts.Keys(panel, Ui.Button(sheet, name, Anchor.TopRight, new(-12, 12), new(44, 44), Close, () => panel.SetActive(false), "X", fontSize: 22), first: null);
}
