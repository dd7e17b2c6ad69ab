using Microsoft.Extensions.Time.Testing;
using Skyduel.Game;
using Skyduel.Game.Frontend;
using Skyduel.Platform.Hosting;
using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;

namespace Skyduel.Tests.Support;

/// <summary>
/// The real "HomeScreen" scene on a headless host, on a calendar the test sets. "Loading" is a bare scene of the
/// test's own, so a test sees the home screen ask for it without the match behind it.
/// </summary>
sealed class Home : IDisposable
{
    // 8 January 2025 was a Wednesday.
    public static readonly DateTimeOffset Wednesday = new(2025, 1, 8, 10, 0, 0, TimeSpan.Zero);

    Home(HeadlessHost host, FakeTimeProvider clock)
    {
        Host = host;
        Clock = clock;
    }

    public HeadlessHost Host { get; }
    public FakeTimeProvider Clock { get; }
    public HomeScreen Screen => Host.FindComponent<HomeScreen>();
    public IKeyValueStore Store => Host.Store;
    public RecordingAdvertising Ads => (RecordingAdvertising)Host.World.Ads;
    public RecordingShell Shell => (RecordingShell)Host.World.Opener;

    /// <summary>
    /// Opens the home scene and plays its first frame. The game's boot has done the first-run set-up by the time
    /// <paramref name="prepare"/> sets stored values; a test of a fresh install clears the marker there.
    /// <paramref name="services"/> may give the world its own services, such as a tournament.
    /// </summary>
    public static Home Start(Action<IKeyValueStore>? prepare = null, IKeyValueStore? store = null, DateTimeOffset? now = null,
        Action<RecordingAdvertising>? ads = null, Action<Platform.World>? services = null)
    {
        var clock = new FakeTimeProvider(now ?? Wednesday);
        clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        var host = HeadlessHost.Start(new SkyduelGame(), new HeadlessOptions
        {
            Scene = "HomeScreen",
            Store = store,
            WallClock = clock,
            BeforeScene = world =>
            {
                world.Scenes.Register("Loading", loading => loading.Create("Test_Loading"));
                prepare?.Invoke(world.Store);
                ads?.Invoke((RecordingAdvertising)world.Ads);
                services?.Invoke(world);
            },
        });
        host.StepFrame();
        return new Home(host, clock);
    }

    public void Frames(int count) => Host.StepFrames(count);

    public bool Shown(string panel) => Host.TryFind(panel) is not null;

    public void Dispose() => Host.Dispose();
}
