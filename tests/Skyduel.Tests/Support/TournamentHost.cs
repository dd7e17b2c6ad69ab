using System.Diagnostics;
using Skyduel.Game;
using Skyduel.Game.Online;
using Skyduel.Game.Scenes;
using Skyduel.Platform.Hosting;
using Skyduel.Platform.Net;
using Skyduel.Platform.Storage;

namespace Skyduel.Tests.Support;

/// <summary>
/// The tournament card and its panels in a scene of their own, as the home screen carries them, with the game's real
/// form poster talking to <c>endpoint</c> over HTTP.
/// </summary>
sealed class TournamentHost : IDisposable
{
    public const string SceneName = "TournamentTest";
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    readonly IDisposable network;

    TournamentHost(HeadlessHost host, TournamentPanel panel, IDisposable network)
    {
        Host = host;
        Panel = panel;
        this.network = network;
    }

    public HeadlessHost Host { get; }
    public TournamentPanel Panel { get; }
    public Daily_Weekly_Ranking Ranking => Panel.Ranking;
    public CallingScript Data => Panel.Data;
    public IKeyValueStore Store => Host.Store;

    public static TournamentHost Start(string endpoint = "", Action<IKeyValueStore>? prepare = null, bool reachable = true,
        Action<TournamentPanel>? arrange = null) =>
        Start(world =>
        {
            var poster = new HttpFormPoster(world.MainThread);
            world.Online = new OnlineServices(poster, new FixedNetworkStatus(reachable), endpoint);
            return poster;
        }, prepare, arrange);

    /// <summary>
    /// Starts with the world's tournament given by <paramref name="connect"/>, which returns what closes it;
    /// <paramref name="arrange"/> may set the panel up further, as a scene author would, before its first frame.
    /// </summary>
    public static TournamentHost Start(Func<Platform.World, IDisposable> connect, Action<IKeyValueStore>? prepare = null,
        Action<TournamentPanel>? arrange = null)
    {
        TournamentPanel? panel = null;
        IDisposable? network = null;
        var host = HeadlessHost.Start(new SkyduelGame(), new HeadlessOptions
        {
            Scene = SceneName,
            BeforeScene = world =>
            {
                prepare?.Invoke(world.Store);
                network = connect(world);
                world.Scenes.Register(SceneName, w =>
                {
                    panel = TournamentPanel.Build(Ui.Canvas(w, "Home_Can"));
                    arrange?.Invoke(panel);
                });
            },
        });
        host.StepFrame();
        return new TournamentHost(host, panel!, network!);
    }

    /// <summary>Plays frames, a millisecond apart in real time, until the condition holds; fails the test after a while.</summary>
    public void Until(Func<bool> condition, string what) => Until(Host, condition, what);

    /// <summary>The same for any host waiting on a real network.</summary>
    public static void Until(HeadlessHost host, Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < Patience, "still waiting for " + what);
            host.StepFrame();
            Thread.Sleep(1);
        }
    }

    /// <summary>Plays on until no exchange of the five operations is waiting.</summary>
    public void UntilAnswered() => Until(() => !Enumerable.Range(1, 5).Any(Data.IsWaiting), "the replies");

    /// <summary>What the game does to its network when it closes.</summary>
    public void CloseNetwork() => network.Dispose();

    public void Dispose()
    {
        network.Dispose();
        Host.Dispose();
    }
}
