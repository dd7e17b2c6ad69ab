/*
 * Drives the tournament card of a headless game against an in-process server that keeps its
 * database in a temporary folder. Each test passes TournamentHost.Start one callback that starts,
 * connects and returns the server, and another that fills the store. The sign-up is either posted
 * directly or made through the local-profile dialog; then the test waits for the answers, presses
 * the daily ranking button and reads the first row. The expected score comes from the static
 * Player_Camera.TotalKite_Cutting, which is set before the sign-up.
 */
using Skyduel.Desktop.Online;
using Skyduel.Game.Flight;
using Skyduel.Game.Frontend;
using Skyduel.Game.Online;
using Skyduel.Platform.Services.SignIn;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Online;

/// <summary>The game and the real tournament server, started in-process the way the desktop program starts it.</summary>
public sealed class EndToEndTests
{
    [Fact]
    public async Task A_signed_up_players_score_shows_in_the_daily_ranking_served_by_the_in_process_server()
    {
        using var folder = new TempFolder();
        // Assigned inside the callback and kept outside the game's block, because the server's
        // start result and database file are checked after the game is disposed.
        DesktopOnline? online = null;
        using (var game = TournamentHost.Start(
            world =>
            {
                online = DesktopOnline.Start(world, null, folder.Path, world.Log);
                online.Connect();
                return online;
            },
            store => store.SetString(StoreKeys.User_Name, "Asha")))
        {
            Assert.StartsWith("http://127.0.0.1:", game.Host.World.Online.Endpoint);
            // Asked for while the server is still starting: "try again", and the request waits for the server.
            game.Ranking.BT_DailyTounament();
            Assert.True(game.Ranking.TryAginSomeTime_Can!.ActiveSelf);
            Assert.False(game.Ranking.Daily_Can!.ActiveSelf);
            // The 7 expected in the ranking row comes from here, so it has to be in place before
            // the sign-up is answered.
            Player_Camera.TotalKite_Cutting = 7;
            // Stays null until the reply callback runs, which is what the wait below polls for.
            ReadReply<PostData.UserDataFinal>? signUp = null;

            // As the sign-in does once the account is known: the sign-up goes out at once; it waits for the server, which is still starting.
            game.Host.World.Online.Http.Post(game.Host.World.Online.Endpoint,
                ServerForms.FullSignUp("Asha", "Patel", "Asha Patel", "asha@example.com", "google-asha", ""),
                exchange => signUp = Registration.Take(exchange, game.Store));
            game.Until(() => signUp is not null, "the sign-up");
            Assert.Equal(ReplyOutcome.Taken, signUp!.Value.Outcome);
            // The id is read from the store, not from the reply, so this also proves that taking
            // the reply saved it.
            Assert.NotEqual("", game.Store.GetString(StoreKeys.USER_ID_GET));
            game.UntilAnswered();

            game.Host.Press("Daily_Ranking_BT");
            game.UntilAnswered();
            game.Host.StepFrame();

            Assert.True(game.Ranking.Daily_Can.ActiveSelf);
            Assert.Equal("Asha", game.Host.Text("Daily_PlayerName_TXT_0"));
            Assert.Equal("7", game.Host.Text("Daily_CUT_TXT_0"));
            // Ranks count from 1 and rows from 0: rank 1 is highlighted at index 0.
            Assert.Equal(1, game.Ranking.Daily_PlayerRANK_ID);
            Assert.True(game.Ranking.Daily_User_Rank_Obj[0].ActiveSelf, "the player's row is highlighted");
            Assert.False(game.Ranking.Last_Rank_Obj_DailyWeekly[0].ActiveSelf);
            Assert.True(game.Ranking.Server_Data_BTN_Obj[1].ActiveSelf, "the weekly ranking has the score too");
            Assert.Equal("Vikoran", game.Ranking.YesterDay_Winner_TXT!.Text);
        }
        Assert.True(await online!.OwnServer!.Started);
        // The folder is declared before the game, so it still exists here and is removed only when
        // the method ends.
        Assert.True(File.Exists(Path.Combine(folder.Path, InProcessTournament.DatabaseFile)));
    }

    [Fact]
    public void A_local_profile_signs_in_offline_is_rewarded_registered_and_ranked_by_the_in_process_server()
    {
        using var folder = new TempFolder();
        using var game = TournamentHost.Start(
            world =>
            {
                // The dialog steps below need this sign-in, which works from the world's own store
                // and main thread.
                world.SignIn = new LocalProfileSignIn(world.Store, world.MainThread);
                var online = DesktopOnline.Start(world, null, folder.Path, world.Log);
                online.Connect();
                return online;
            },
            store => store.SetInt(StoreKeys.TOTAL_COIN, 500));
        Player_Camera.TotalKite_Cutting = 4;

        game.Host.Press("Login_BT");
        game.Host.Input.Type("Meera");
        // The frame lets the dialog take the typed name before OK is pressed.
        game.Host.StepFrame();
        game.Host.Press("Local_Profile_OK_BT");
        game.Until(() => game.Store.GetString(StoreKeys.USER_ID_GET).Length > 0, "the sign-up");
        game.UntilAnswered();

        Assert.Equal("Meera", game.Store.GetString(StoreKeys.User_Name));
        // The store began with 500 coins, so the first sign-in added 500 and set the one-time
        // reward entry to 100.
        Assert.Equal((1000, 100), (game.Store.GetInt(StoreKeys.TOTAL_COIN), game.Store.GetInt(StoreKeys.OneTimeLogin_Reward)));
        Assert.Equal(game.Store.GetString(StoreKeys.USER_ID_GET), game.Panel.SignIn.userId);
        Assert.True(game.Ranking.Server_Data_BTN_Obj[0].ActiveSelf, "the events and winners arrived");

        game.Host.Press("Daily_Ranking_BT");
        game.UntilAnswered();
        game.Host.StepFrame();
        Assert.True(game.Ranking.Daily_Can!.ActiveSelf);
        Assert.Equal(("Meera", "4"), (game.Host.Text("Daily_PlayerName_TXT_0"), game.Host.Text("Daily_CUT_TXT_0")));
        Assert.True(game.Ranking.Daily_User_Rank_Obj[0].ActiveSelf, "the player's row is highlighted");
        Assert.Equal("Logout", game.Host.Text("Login_Reward_TXT"));
    }
}
