using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Skyduel.Game;
using Skyduel.Game.Frontend;
using Skyduel.Game.Online;
using Skyduel.Game.Scenes;
using Skyduel.Platform.Hosting;
using Skyduel.Platform.Net;
using Skyduel.Platform.Timing;

namespace Skyduel.Bench;

/// <summary>
/// A frame of the tournament card and its panels, headless: at rest with the rankings held, and with a full winners
/// reply (two top tens and both own rows) arriving and refreshing the panel in that frame.
/// </summary>
[MemoryDiagnoser]
public class TournamentPanelFrame
{
    const string Scene = "TournamentBench";

    HeadlessHost host = null!;
    CallingScript data = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Start(new SkyduelGame(), new HeadlessOptions
        {
            Scene = Scene,
            BeforeScene = world =>
            {
                world.Store.SetString(StoreKeys.User_Name, "Asha");
                world.Store.SetString(StoreKeys.USER_ID_GET, "u-1");
                world.Online = new OnlineServices(new AnsweringPoster(world.MainThread), new FixedNetworkStatus(true), "http://127.0.0.1/pages/EventData.php");
                world.Scenes.Register(Scene, w => data = TournamentPanel.Build(Ui.Canvas(w, "Home_Can")).Data);
            },
        });
        data.ButtonCalling(2);
        data.ButtonCalling(3);
        host.StepFrames(3);
        if (data.winner.data.daily_winners.Count != 10)
        {
            throw new InvalidOperationException("the winners reply was not taken");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void Frame() => host.StepFrame();

    /// <summary>The winners are asked for and their reply is read and shown within the frame.</summary>
    [Benchmark]
    public void FrameWithWinnersReply()
    {
        data.ButtonCalling(3);
        host.StepFrame();
    }

    /// <summary>Answers every post at once, on the main thread's next turn, as a server on this machine would.</summary>
    sealed class AnsweringPoster(MainThreadQueue mainThread) : IFormPoster
    {
        static readonly FormExchange Events = FormExchange.Answered(200, JsonSerializer.Serialize(new
        {
            error = false,
            message = "",
            data = new { weekly = new[] { new { status = 1 } }, daily = new[] { new { status = 1 } }, last_week_winner = Array.Empty<object>() },
        }));

        static readonly FormExchange Winners = FormExchange.Answered(200, JsonSerializer.Serialize(new
        {
            error = false,
            message = "",
            data = new
            {
                weekly_winners = Rows(),
                daily_winners = Rows(),
                yesterday_winner = Rows()[..1],
                last_week_winner = Array.Empty<object>(),
                user_weekly_rank = Row(25),
                user_daily_rank = Row(4),
            },
        }));

        static object Row(int place) => new
        {
            id = place, user_id = "", user_fname = "Player" + place, user_lname = "Shah", user_name = "Player Shah", user_email_id = "",
            user_mobile_no = "", user_password = "", user_location = "", user_verification_status = "1", user_profile_img = "",
            user_creation_time = "2026-12-01 10:00:00", user_updated_time = "2026-12-24 08:00:00", user_time_stamp = "1798099200",
            data_user_id = "", user_score = 60 - place, user_rank = place,
        };

        static object[] Rows() => [.. Enumerable.Range(1, 10).Select(Row)];

        public void Post(string url, PostForm form, Action<FormExchange> onEnd)
        {
            var reply = form.Fields[0].Value == ServerForms.EventDataTag ? Events : Winners;
            mainThread.Post(() => onEnd(reply));
        }
    }
}
