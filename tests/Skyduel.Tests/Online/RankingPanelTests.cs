/*
 * Checks what the ranking panel shows for given records and stored values, with no scripted server
 * involved. SignedIn seeds the store before the game starts; Arrive then puts the records on the
 * data service, calls the panel's refresh methods and steps one frame, after which a test reads
 * the panel. In the paired arrays index 0 is the daily side and index 1 the weekly one. The row
 * arrays hold the top ten at indexes 0 to 9 and the player's own row at index 10.
 */
using Skyduel.Game.Frontend;
using Skyduel.Tests.Support;
using static Skyduel.Game.Online.PostData;

namespace Skyduel.Tests.Online;

/// <summary>The ranking panel's rules, on records held as if the server had sent them.</summary>
public sealed class RankingPanelTests
{
    /// <summary>
    /// Rows carrying this id count as the player's own, because the panel recognises a winner by id
    /// and not by name.
    /// </summary>
    const string PlayerId = "u-42";

    /// <summary>
    /// The caller's prepare runs last, so it can overwrite these seeds, as the tests with another
    /// stored id do. The reward is set to 100 because 0 would bring up the coin caption.
    /// </summary>
    static TournamentHost SignedIn(Action<Platform.Storage.IKeyValueStore>? prepare = null) => TournamentHost.Start(prepare: store =>
    {
        store.SetString(StoreKeys.User_Name, "Asha");
        store.SetString(StoreKeys.USER_ID_GET, PlayerId);
        store.SetInt(StoreKeys.OneTimeLogin_Reward, 100);
        prepare?.Invoke(store);
    });

    /// <summary>
    /// The name fits the default alone: status 0 gives a daily event that is not running. Last
    /// week's winner entries are also built with 0.
    /// </summary>
    static EventData Running(int status = 1) => new() { status = status, event_id = "day" };

    /// <summary>
    /// Rank 0 stands for no known rank, and an empty id is what the server sends for other players.
    /// </summary>
    static WinnersData Row(string name, int score, int rank = 0, string userId = "") =>
        new() { user_fname = name, user_score = score, user_rank = rank, user_id = userId };

    /// <summary>
    /// Scores fall as places rise: place 1 has 50 - 1 = 49, place 4 has 46 and place 10 has 40.
    /// </summary>
    static List<WinnersData> TopTen() => [.. Enumerable.Range(1, 10).Select(place => Row("Player" + place, 50 - place, place))];

    /// <summary>Holds the records and refreshes the panel as the data service does after the player's winners arrive.</summary>
    static void Arrive(TournamentHost game, GetWinner winners, EventDescription1? events = null)
    {
        // The records must be in place before the refresh calls, since those take their contents
        // from game.Data. Without an events argument both a daily and a weekly event are running.
        game.Data.evnt = new EventDataTest { data = events ?? new EventDescription1 { daily = [Running()], weekly = [Running()] } };
        game.Data.winner = new GetWinnerTest { data = winners };
        game.Ranking.Server_BTN_Enable_True();
        game.Ranking.Daily_WithLogin();
        game.Ranking.Weekly_WithLogin();
        // Parts of the panel follow the stored name frame by frame, so one frame has to pass
        // before highlights and claim buttons can be read.
        game.Host.StepFrame();
    }

    /// <summary>
    /// Caption and layout follow different rules. A reward of 0 gives the coin caption whatever the
    /// name is; otherwise the name decides between Login and Logout. The layout looks at the name
    /// alone, so the last row has the coin caption with the signed-in layout.
    /// </summary>
    public static TheoryData<string?, int, string, bool> LoginStates => new()
    {
        { null, 0, "Login To Get 500 Coin", true },
        { "GUEST", 100, "Login", true },
        { "", 100, "Login", true },
        { "Asha", 100, "Logout", false },
        { "Asha", 0, "Login To Get 500 Coin", false },
    };

    [Theory]
    [MemberData(nameof(LoginStates))]
    public void The_login_caption_and_layout_follow_the_stored_name_and_reward(string? name, int reward, string caption, bool guest)
    {
        using var game = TournamentHost.Start(prepare: store =>
        {
            // A null name leaves the key out of the store altogether, which is a different case
            // from storing an empty name.
            if (name is not null)
            {
                store.SetString(StoreKeys.User_Name, name);
            }
            store.SetInt(StoreKeys.OneTimeLogin_Reward, reward);
        });
        game.Host.StepFrame();

        Assert.Equal(caption, game.Host.Text("Login_Reward_TXT"));
        // Index 0 is the guest's picture and index 1 the signed-in player's; exactly one of them
        // is shown.
        Assert.Equal(guest, game.Ranking.Login_Profile_Img[0].ActiveSelf);
        Assert.Equal(!guest, game.Ranking.Login_Profile_Img[1].ActiveSelf);
        Assert.All(game.Ranking.Login_Required_BTN_Obj, badge => Assert.Equal(guest, badge.ActiveSelf));
    }

    [Fact]
    public void Before_any_reply_the_held_records_are_empty_and_the_buttons_and_boxes_hidden()
    {
        using var game = SignedIn();
        // The records exist from the start as empty objects, so the panel can read them before the
        // first reply.
        Assert.Empty(game.Data.evnt.data.daily);
        Assert.Empty(game.Data.winner.data.daily_winners);
        Assert.Equal(0, game.Data.winner.data.user_daily_rank.user_rank);
        Assert.All(game.Ranking.Server_Data_BTN_Obj, button => Assert.False(button.ActiveSelf));
        Assert.All(game.Ranking.Server_Winner_Data_BTN_Obj, box => Assert.False(box.ActiveSelf));
    }

    [Fact]
    public void A_player_ranked_fourth_has_row_four_highlighted_and_no_own_rank_block()
    {
        using var game = SignedIn();
        Arrive(game, new GetWinner { daily_winners = TopTen(), user_daily_rank = Row("Asha", 46, 4, PlayerId) });

        Assert.Equal(4, game.Ranking.Daily_PlayerRANK_ID);
        // Eleven flags: ten list rows and the own row. Rank 4 lights index 3, and the last flag
        // stays off because the player is already in the list.
        Assert.Equal([false, false, false, true, false, false, false, false, false, false, false], game.Ranking.Daily_User_Rank_Obj.Select(row => row.ActiveSelf));
        Assert.False(game.Ranking.Last_Rank_Obj_DailyWeekly[0].ActiveSelf);
        Assert.Equal("Player1", game.Ranking.Daily_PlayerName_TXT[0].Text);
        Assert.Equal("40", game.Ranking.Daily_CUT_TXT[9].Text);
    }

    [Fact]
    public void A_player_ranked_twenty_fifth_gets_the_own_row_with_name_score_rank_and_the_highlight()
    {
        using var game = SignedIn();
        Arrive(game, new GetWinner { daily_winners = TopTen(), user_daily_rank = Row("Asha", 3, 25, PlayerId) });

        // A rank beyond ten is mapped to 11, the place of the own row at index 10, while the label
        // keeps the real rank, 25.
        Assert.Equal(11, game.Ranking.Daily_PlayerRANK_ID);
        Assert.True(game.Ranking.Last_Rank_Obj_DailyWeekly[0].ActiveSelf);
        Assert.Equal("25", game.Ranking.Last_Rank_TXT_DailyWeekly[0].Text);
        Assert.Equal("Asha", game.Ranking.Daily_PlayerName_TXT[10].Text);
        Assert.Equal("3", game.Ranking.Daily_CUT_TXT[10].Text);
        // With eleven flags, ten that are off plus index 10 that is on account for the whole
        // array.
        Assert.Equal(10, game.Ranking.Daily_User_Rank_Obj.Count(row => !row.ActiveSelf));
        Assert.True(game.Ranking.Daily_User_Rank_Obj[10].ActiveSelf);
        Assert.False(game.Ranking.Last_Rank_Obj_DailyWeekly[1].ActiveSelf, "the weekly list is its own");
    }

    [Fact]
    public void A_later_reply_without_a_rank_keeps_the_last_known_place_and_a_new_list_clears_the_old_rows()
    {
        using var game = SignedIn();
        Arrive(game, new GetWinner { daily_winners = TopTen(), user_daily_rank = Row("Asha", 46, 4, PlayerId) });
        // This reply has no user_daily_rank, so its rank reads as 0, which must not overwrite the
        // 4 already known. The list itself is replaced in full.
        Arrive(game, new GetWinner { daily_winners = [Row("Ravi", 9, 1)] });

        Assert.Equal(4, game.Ranking.Daily_PlayerRANK_ID);
        Assert.Equal("Ravi", game.Ranking.Daily_PlayerName_TXT[0].Text);
        Assert.Equal("", game.Ranking.Daily_PlayerName_TXT[1].Text);
        // The tenth row held 40 from the first list; rows beyond the new list's length are blanked
        // and not left behind.
        Assert.Equal("", game.Ranking.Daily_CUT_TXT[9].Text);
    }

    /// <summary>
    /// Zero and negative scores both become a dash, and 1 is the lowest score shown as a number.
    /// The 1234 case rules out a thousands separator.
    /// </summary>
    [Theory]
    [InlineData(0, "-")]
    [InlineData(-3, "-")]
    [InlineData(1, "1")]
    [InlineData(1234, "1234")]
    public void Scores_show_in_decimal_and_none_as_a_dash(int score, string shown)
    {
        using var game = SignedIn();
        Arrive(game, new GetWinner { daily_winners = [Row("Ravi", score, 1)], weekly_winners = [Row("Ravi", score, 1)] });
        Assert.Equal(shown, game.Ranking.Daily_CUT_TXT[0].Text);
        Assert.Equal(shown, game.Ranking.Weekly_CUT_TXT[0].Text);
    }

    [Fact]
    public void A_list_longer_than_ten_rows_fills_the_ten_rows_and_leaves_the_own_row_to_the_player()
    {
        using var game = SignedIn();
        // The extra entry would land at index 10, the player's own row, if filling did not stop
        // after ten.
        Arrive(game, new GetWinner { daily_winners = [.. TopTen(), Row("Extra", 1, 11)] });
        Assert.Equal("Player10", game.Ranking.Daily_PlayerName_TXT[9].Text);
        Assert.Equal("", game.Ranking.Daily_PlayerName_TXT[10].Text);
    }

    [Fact]
    public void Without_a_running_event_the_lists_stay_as_they_were()
    {
        using var game = SignedIn();
        Arrive(game, new GetWinner { daily_winners = [Row("Ravi", 9, 1)] });
        // The new record is held, but its daily event has status 0, so the daily refresh leaves
        // Ravi's row on show.
        Arrive(game, new GetWinner { daily_winners = [Row("Meera", 4, 1)] }, new EventDescription1 { daily = [Running(status: 0)] });

        Assert.Equal("Ravi", game.Ranking.Daily_PlayerName_TXT[0].Text);
    }

    [Fact]
    public void The_player_as_yesterdays_winner_reads_YOU_with_the_claim_button_and_the_name_is_kept()
    {
        using var game = SignedIn();
        // The winner's row carries the player's own id, and that match, not the equal name, turns
        // the text into YOU and shows the claim button.
        Arrive(game, new GetWinner { daily_winners = TopTen(), yesterday_winner = [Row("Asha", 30, 1, PlayerId)] });

        Assert.Equal("YOU", game.Ranking.YesterDay_Winner_TXT!.Text);
        Assert.True(game.Ranking.ClaimBT_Obj_DailyWeekly[0].ActiveSelf);
        // The store keeps the name from the reply, not the word YOU, so it can serve later as the
        // last known winner.
        Assert.Equal("Asha", game.Store.GetString(StoreKeys.YesterDay_Winner_Name));
    }

    /// <summary>
    /// The columns are the stored player id, the winner's id and the text shown. In the third row
    /// both ids are filled in but differ.
    /// </summary>
    public static TheoryData<string, string, string> OtherWinners => new()
    {
        // The server sends other players' ids empty; a guest's stored id is empty too, which must not match.
        { "", "", "Meera" },
        { PlayerId, "", "Meera" },
        { PlayerId, "u-7", "Meera" },
    };

    [Theory]
    [MemberData(nameof(OtherWinners))]
    public void Someone_elses_win_shows_their_name_and_no_claim_button(string storedId, string winnerId, string shown)
    {
        using var game = SignedIn(store => store.SetString(StoreKeys.USER_ID_GET, storedId));
        // Last week's winner is announced through an entry in the events as well as the winner's
        // row, and an entry with status 0 is enough for the name to appear.
        Arrive(game, new GetWinner { yesterday_winner = [Row("Meera", 30, 1, winnerId)], last_week_winner = [Row("Meera", 90, 1, winnerId)] },
            new EventDescription1 { daily = [Running()], last_week_winner = [Running(0)] });

        Assert.Equal(shown, game.Ranking.YesterDay_Winner_TXT!.Text);
        Assert.Equal(shown, game.Ranking.LastWeek_Winner_TXT!.Text);
        Assert.All(game.Ranking.ClaimBT_Obj_DailyWeekly, claim => Assert.False(claim.ActiveSelf));
    }

    [Theory]
    [InlineData("", "Vikoran")]
    [InlineData("Kiran", "Kiran")]
    public void No_winner_in_the_reply_shows_the_last_known_one_or_the_default(string stored, string shown)
    {
        using var game = SignedIn(store => store.SetString(StoreKeys.YesterDay_Winner_Name, stored));
        // The reply names no winner but the daily event runs, so the winner box is shown and needs
        // a text: the stored name, or the built-in default when the stored one is empty.
        Arrive(game, new GetWinner());
        Assert.Equal(shown, game.Ranking.YesterDay_Winner_TXT!.Text);
        Assert.True(game.Ranking.Server_Winner_Data_BTN_Obj[0].ActiveSelf);
    }

    [Fact]
    public void Both_ranking_buttons_hide_while_last_weeks_winner_is_announced_even_with_events_running()
    {
        using var game = SignedIn();
        var winners = new GetWinner { daily_winners = TopTen(), weekly_winners = TopTen(), last_week_winner = [Row("Asha", 90, 1, PlayerId)] };
        // The last_week_winner entry outweighs the running events: it hides both ranking buttons
        // and shows the winner box at index 1 in their place.
        Arrive(game, winners, new EventDescription1 { daily = [Running()], weekly = [Running()], last_week_winner = [Running(0)] });

        Assert.All(game.Ranking.Server_Data_BTN_Obj, button => Assert.False(button.ActiveSelf));
        Assert.True(game.Ranking.Server_Winner_Data_BTN_Obj[1].ActiveSelf);
        Assert.Equal("YOU", game.Ranking.LastWeek_Winner_TXT!.Text);
        Assert.True(game.Ranking.ClaimBT_Obj_DailyWeekly[1].ActiveSelf);

        // The same winners, last week's row included, now come without the event entry and the
        // buttons return. The events therefore decide whether the announcement is on, not the
        // winner's row.
        Arrive(game, winners, new EventDescription1 { daily = [Running()], weekly = [Running()] });
        Assert.All(game.Ranking.Server_Data_BTN_Obj, button => Assert.True(button.ActiveSelf));
    }

    [Fact]
    public void Signing_out_hides_highlights_own_rows_and_claims_and_signing_in_brings_the_highlight_back()
    {
        using var game = SignedIn();
        Arrive(game, new GetWinner { daily_winners = TopTen(), user_daily_rank = Row("Asha", 2, 25, PlayerId), yesterday_winner = [Row("Asha", 9, 1, PlayerId)] });

        // The name is changed in the store without calling a refresh method, so the panel has to
        // notice it by itself in the next frame.
        game.Store.SetString(StoreKeys.User_Name, "GUEST");
        game.Host.StepFrame();
        Assert.All(game.Ranking.Daily_User_Rank_Obj, row => Assert.False(row.ActiveSelf));
        Assert.False(game.Ranking.Last_Rank_Obj_DailyWeekly[0].ActiveSelf);
        Assert.False(game.Ranking.ClaimBT_Obj_DailyWeekly[0].ActiveSelf);

        game.Store.SetString(StoreKeys.User_Name, "Asha");
        game.Host.StepFrame();
        // No new reply was needed: the place worked out earlier, 11 for rank 25, survives the
        // sign-out and lights index 10 again.
        Assert.True(game.Ranking.Daily_User_Rank_Obj[10].ActiveSelf);
    }

    [Fact]
    public void A_ranking_button_without_network_shows_the_no_internet_panel_and_asks_nothing()
    {
        using var game = TournamentHost.Start(reachable: false);
        // With no network the button stops before its request, so operation 3 is not waiting and
        // the try-again panel stays shut.
        game.Ranking.BT_DailyTounament();
        Assert.True(game.Ranking.No_Internet_Can!.ActiveSelf);
        Assert.False(game.Data.IsWaiting(3));
        Assert.False(game.Ranking.TryAginSomeTime_Can!.ActiveSelf);
    }

    [Fact]
    public void A_ranking_asked_for_before_any_rows_arrived_says_try_again_and_asks_anyway()
    {
        using var game = SignedIn();
        game.Ranking.BT_WeeklyTounament();
        Assert.True(game.Ranking.TryAginSomeTime_Can!.ActiveSelf);
        Assert.False(game.Ranking.Weekly_Can!.ActiveSelf);
        // The request starts within the press itself, with no frame in between, so rows can arrive
        // while the notice is on show.
        Assert.True(game.Data.IsWaiting(3));
    }

    [Fact]
    public void A_ranking_with_rows_held_opens_at_once_and_its_close_button_shuts_it()
    {
        using var game = SignedIn();
        Arrive(game, new GetWinner { daily_winners = TopTen(), user_daily_rank = Row("Asha", 46, 4, PlayerId) });

        // Daily rows are already held, so the list opens within the press and the try-again notice
        // is skipped.
        game.Host.Press("Daily_Ranking_BT");
        Assert.True(game.Ranking.Daily_Can!.ActiveSelf);
        Assert.False(game.Ranking.TryAginSomeTime_Can!.ActiveSelf);
        game.Host.StepFrame();
        game.Host.Press("Daily_Close_BT");
        Assert.False(game.Ranking.Daily_Can.ActiveSelf);
    }
}
