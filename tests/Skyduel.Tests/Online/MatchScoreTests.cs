using Skyduel.Desktop.Online;
using Skyduel.Game.Flight;
using Skyduel.Game.Frontend;
using Skyduel.Game.Online;
using Skyduel.Platform.Hosting;
using Skyduel.Platform.Services.SignIn;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Online;

/// <summary>
/// Whole matches whose scores reach the real tournament server, started in-process the way the desktop program starts
/// it: the player signs in on the home screen's card, plays the fights, and comes home to the daily ranking.
/// </summary>
public sealed class MatchScoreTests
{
    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 5)]
    public void A_registered_players_match_recorded_at_game_over_or_by_the_home_button_reaches_the_servers_daily_list_once(bool gameOver, int cuts)
    {
        using var game = TournamentGame.Start();
        game.SignInLocally("Meera");

        if (gameOver)
        {
            game.PlayToGameOver(cuts);
            game.Play.Host.Press("LVL_Failed_Can_QuickMode_Home_BT");
            game.Play.RunUntilScene("HomeScreen");
        }
        else
        {
            // The score goes out in the frame before the scene changes; its answer comes to the next scenes.
            game.PlayAndGoHome(cuts);
        }
        game.Settle();

        string score = cuts.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal([(score, game.UserId)], game.ScoresPosted(from: 0));
        Assert.Equal(("Meera", score), game.DailyTop());
        Assert.Equal("", game.Store.GetString(StoreKeys.UNSENT_SCORES));
        game.Home();
        Assert.Equal([(score, game.UserId)], game.ScoresPosted(from: 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_guests_match_sends_no_score_also_when_a_player_signed_out_before_it(bool signedUpBefore)
    {
        using var game = TournamentGame.Start();
        if (signedUpBefore)
        {
            game.SignInLocally("Meera");
            game.Play.Host.Press("Login_BT");
            Assert.True(Google_Auto_Signin.IsGuest(game.Store));
            Assert.NotEqual("", game.Store.GetString(StoreKeys.USER_ID_GET));
        }
        int postsBefore = game.Posts.Count;

        game.PlayAndGoHome(cuts: 2);
        game.Settle();

        Assert.Equal(2, game.Store.GetInt(StoreKeys.Mode_1_HighScore));
        Assert.DoesNotContain(game.Posts.Skip(postsBefore), post => post.Form.Fields[0].Value == ServerForms.ScoreTag);
        Assert.Equal("", game.Store.GetString(StoreKeys.UNSENT_SCORES));
    }

    [Fact]
    public void A_score_recorded_while_the_server_is_down_arrives_at_the_next_home_screen_after_it_is_back_and_only_once()
    {
        using var game = TournamentGame.Start();
        game.SignInLocally("Meera");
        game.StopServer();

        game.PlayAndGoHome(cuts: 3);
        game.Settle();
        Assert.Equal([("3", game.UserId), ("3", game.UserId)], game.ScoresPosted(from: 0));
        Assert.EndsWith(" 3 " + game.UserId, game.Store.GetString(StoreKeys.UNSENT_SCORES));

        game.StartServerAgain();
        int postsBack = game.Posts.Count;
        game.Home();
        Assert.Equal([("3", game.UserId)], game.ScoresPosted(from: postsBack));
        Assert.Equal("", game.Store.GetString(StoreKeys.UNSENT_SCORES));
        Assert.Equal(("Meera", "3"), game.DailyTop());

        game.Home();
        Assert.Equal([("3", game.UserId)], game.ScoresPosted(from: postsBack));
    }

    /// <summary>The game on a headless host with the desktop program's own tournament and local profiles, at level 2 (six kites to cut).</summary>
    sealed class TournamentGame : IDisposable
    {
        readonly TempFolder folder = new();
        readonly List<DesktopOnline> servers = [];
        readonly List<RecordingPoster> recorders = [];

        TournamentGame() { }

        public PlayArea Play { get; private set; } = null!;
        public Platform.Storage.IKeyValueStore Store => Play.Store;
        public string UserId => Store.GetString(StoreKeys.USER_ID_GET);

        /// <summary>Every post of the run, oldest first, to whichever server the game was given.</summary>
        public List<(string Url, Platform.Net.PostForm Form)> Posts => [.. recorders.SelectMany(recorder => recorder.Posts)];

        public static TournamentGame Start()
        {
            var game = new TournamentGame();
            game.Play = PlayArea.Start(new HeadlessOptions
            {
                Scene = "HomeScreen",
                BeforeScene = world =>
                {
                    world.Store.SetInt(StoreKeys.LVL_NO, 2);
                    world.SignIn = new LocalProfileSignIn(world.Store, world.MainThread);
                    game.Connect(world);
                },
            });
            game.Play.Frames(1);
            return game;
        }

        void Connect(Platform.World world)
        {
            var online = DesktopOnline.Start(world, null, folder.Path, world.Log);
            servers.Add(online);
            online.Connect();
            var recorder = new RecordingPoster(world.Online.Http);
            recorders.Add(recorder);
            world.Online = world.Online with { Http = recorder };
        }

        /// <summary>Signs in with a local profile on the tournament card, as a player does, and waits for the sign-up.</summary>
        public void SignInLocally(string name)
        {
            var host = Play.Host;
            host.Press("Login_BT");
            host.Input.Type(name);
            host.StepFrame();
            host.Press("Local_Profile_OK_BT");
            TournamentHost.Until(host, () => UserId.Length > 0, "the sign-up");
            Settle();
        }

        /// <summary>The server stops, as a server that goes down does; the game's posts to it fail in transport.</summary>
        public void StopServer() => servers[^1].OwnServer!.Dispose();

        /// <summary>The server comes back on the same database, at the address the game is given now.</summary>
        public void StartServerAgain() => Connect(Play.Host.World);

        /// <summary>Opens the play scene through the loading scene and plays until the opponents are up.</summary>
        void StartMatch()
        {
            Play.Host.World.Scenes.Load("Loading");
            Play.RunUntilScene("PlayArea");
            Play.Host.StepSeconds(2f);
        }

        /// <summary>Wins <paramref name="cuts"/> fights, then loses the three kites; the game-over sequence plays out.</summary>
        public void PlayToGameOver(int cuts)
        {
            StartMatch();
            for (int i = 0; i < cuts; i++)
            {
                Assert.True(Play.FightNext(dhilTaps: 8).KiteCut);
            }
            for (int life = 3; life > 0; life--)
            {
                Play.FightNext(dhilTaps: 0);
                Play.Host.StepSeconds(2.1f);
            }
            Assert.Equal(cuts, Player_Camera.TotalKite_Cutting);
            Assert.Equal(1, Game.Match.Playarea.CHK_GameOver);
            Play.Seconds(Matches.GameOverSeconds);
        }

        /// <summary>Wins <paramref name="cuts"/> fights, pauses and goes home, which records the running match.</summary>
        public void PlayAndGoHome(int cuts)
        {
            StartMatch();
            for (int i = 0; i < cuts; i++)
            {
                Play.FightNext(dhilTaps: 8);
            }
            Play.Match.BT_Pause();
            Play.Host.Press("Pause_Home_BT");
            Play.RunUntilScene("HomeScreen");
        }

        /// <summary>Opens the home screen again and waits for what its start sends.</summary>
        public void Home()
        {
            Play.Host.World.Scenes.Load("HomeScreen");
            Play.Frames(2);
            Settle();
        }

        /// <summary>Plays on until no score, sign-up or tournament request waits for its answer.</summary>
        public void Settle() => TournamentHost.Until(Play.Host, () =>
        {
            var data = CallingScript.Instance;
            var signIn = Play.Host.TryFind("Google_Auto_Signin")?.GetComponent<Google_Auto_Signin>();
            return ScoreUpload.Find(Play.Host.World)?.IsSending == false
                && signIn?.IsSigningUp != true
                && (data is null || !Enumerable.Range(1, 5).Any(data.IsWaiting));
        }, "the answers");

        /// <summary>
        /// The match scores posted with "set_score_data" since the post numbered <paramref name="from"/>, with their ids.
        /// The 0 that every sign-up sends from the home screen is left out.
        /// </summary>
        public List<(string Score, string UserId)> ScoresPosted(int from) =>
        [
            .. Posts.Skip(from)
                .Where(post => post.Form.Fields[0].Value == ServerForms.ScoreTag)
                .Select(post => (Score: Field(post.Form, "data_score"), UserId: Field(post.Form, "data_user_id")))
                .Where(score => score.Score != "0"),
        ];

        /// <summary>Opens the daily ranking from the card, once the returning player's sign-in has brought it up, and reads its first row.</summary>
        public (string Name, string Cuts) DailyTop()
        {
            TournamentHost.Until(Play.Host, () => Play.Host.TryFind("Daily_Ranking_BT") is not null, "the ranking buttons");
            Play.Host.Press("Daily_Ranking_BT");
            Settle();
            Play.Frames(1);
            return (Play.Host.Text("Daily_PlayerName_TXT_0"), Play.Host.Text("Daily_CUT_TXT_0"));
        }

        static string Field(Platform.Net.PostForm form, string name) => form.Fields.First(field => field.Key == name).Value;

        public void Dispose()
        {
            foreach (var server in servers)
            {
                server.Dispose();
            }
            Play.Dispose();
            folder.Dispose();
        }
    }
}
