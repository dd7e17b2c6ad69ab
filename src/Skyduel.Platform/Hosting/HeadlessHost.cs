using Skyduel.Platform.Objects;
using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;
using Skyduel.Platform.UI;

namespace Skyduel.Platform.Hosting;

/// <summary>How a headless host starts.</summary>
public sealed record HeadlessOptions
{
    /// <summary>The scene to open; the game's first scene when not given.</summary>
    public string? Scene { get; init; }

    public int Seed { get; init; } = 1234;

    /// <summary>Seconds each frame advances the clock.</summary>
    public float FrameSeconds { get; init; } = 1f / 60f;

    /// <summary>The store to start with; when not given, a fresh durable one in a temporary folder, deleted with the host.</summary>
    public IKeyValueStore? Store { get; init; }

    /// <summary>The calendar the world reads; the system's when not given.</summary>
    public TimeProvider? WallClock { get; init; }

    /// <summary>Runs after the game's boot and before the first scene opens, for example to set stored values.</summary>
    public Action<World>? BeforeScene { get; init; }
}

/// <summary>
/// Runs the real game without a window, a GPU or an audio device, on a clock that advances a fixed step a frame.
/// <code>
/// using var host = HeadlessHost.Start(new SkyduelGame(), new() { Scene = "PlayArea" });
/// host.StepFrames(60);                       // one second of play at 60 frames a second
/// host.Press("Dhil_BT");                     // a quick tap of an on-screen button
/// host.Call("Kite", "BT_TAP_Khech");         // any behaviour action on a named object
/// host.Input.Tap(Key.Up);                    // a key for the next frame
/// Assert.Equal("100 MTR", host.Text("Distance_TXT"));
/// </code>
/// Each host resets the game's class-wide fields, so tests that use hosts must not run in parallel.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly bool ownsStore;

    HeadlessHost(World world, MemoryLog log, RecordingPlatformServices device, RecordingAdvertising ads, float frameSeconds, bool ownsStore)
    {
        this.ownsStore = ownsStore;
        World = world;
        Log = log;
        Device = device;
        Ads = ads;
        FrameSeconds = frameSeconds;
    }

    public World World { get; }
    public MemoryLog Log { get; }
    public RecordingPlatformServices Device { get; }

    /// <summary>The advertising network the game talks to, which records its calls.</summary>
    public RecordingAdvertising Ads { get; }
    public float FrameSeconds { get; }
    public IKeyValueStore Store => World.Store;
    public Input.InputState Input => World.Input;

    public static HeadlessHost Start(IGame game, HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        game.ResetSharedState();
        var log = new MemoryLog();
        var device = new RecordingPlatformServices();
        var ads = new RecordingAdvertising();
        var world = new World(new WorldServices(
            options.Store ?? TemporaryStore.Create(log),
            new SeededRandom(options.Seed),
            log,
            device,
            ThrowOnCallbackError: true,
            WallClock: options.WallClock,
            Ads: ads));
        world.Scenes.PrepareOnWorker = false;
        game.RegisterScenes(world.Scenes);
        game.Boot(world);
        options.BeforeScene?.Invoke(world);
        world.Scenes.LoadNow(options.Scene ?? game.FirstScene);
        return new HeadlessHost(world, log, device, ads, options.FrameSeconds, ownsStore: options.Store is null);
    }

    public void StepFrame() => World.Step(FrameSeconds);

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(FrameSeconds);
        }
    }

    /// <summary>Plays on for about this many seconds of game time.</summary>
    public void StepSeconds(float seconds) => StepFrames((int)MathF.Ceiling((seconds / FrameSeconds) - 1e-4f));

    /// <summary>Steps frames until the condition holds; false if it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            World.Step(FrameSeconds);
        }
        return condition();
    }

    public GameObject Find(string objectName) =>
        World.Objects.Find(objectName) ?? throw new InvalidOperationException($"No active object is named '{objectName}'.");

    public GameObject? TryFind(string objectName) => World.Objects.Find(objectName);

    public T Get<T>(string objectName) where T : class => Find(objectName).RequireComponent<T>();

    /// <summary>The first component of this kind anywhere in the world (switched-off objects included).</summary>
    public T FindComponent<T>() where T : class
    {
        var found = new List<T>();
        World.Objects.FindComponents(found, includeInactive: true);
        return found.Count > 0 ? found[0] : throw new InvalidOperationException($"No {typeof(T).Name} in the world.");
    }

    /// <summary>A quick press and release of the button on the named object, as a click would do.</summary>
    public void Press(string objectName)
    {
        var button = Get<UiButton>(objectName);
        if (!button.Accepts)
        {
            throw new InvalidOperationException($"The button '{objectName}' takes no presses now.");
        }
        button.Click();
    }

    /// <summary>Calls a parameterless action of a behaviour on the named object.</summary>
    public void Call(string objectName, string action) => NamedActions.Resolve(BehaviourWith(objectName, action, 0), action)();

    /// <summary>Calls an action that takes a whole number (a level, kite or reel number).</summary>
    public void Call(string objectName, string action, int argument) =>
        NamedActions.ResolveWithInt(BehaviourWith(objectName, action, 1), action)(argument);

    /// <summary>The text of the label on the named object.</summary>
    public string Text(string objectName) => Get<UiText>(objectName).Text;

    Behaviour BehaviourWith(string objectName, string action, int arity)
    {
        foreach (var component in Find(objectName).Components)
        {
            if (component is Behaviour behaviour && NamedActions.Has(behaviour, action, arity))
            {
                return behaviour;
            }
        }
        throw new InvalidOperationException($"Nothing on '{objectName}' has the action {action}.");
    }

    public void Dispose()
    {
        if (ownsStore && Store is IDisposable disposable)
        {
            disposable.Dispose();
        }
    }
}
