using Skyduel.Platform.Audio;
using Skyduel.Platform.Input;
using Skyduel.Platform.Net;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Physics;
using Skyduel.Platform.Rendering;
using Skyduel.Platform.Services;
using Skyduel.Platform.Services.SignIn;
using Skyduel.Platform.Storage;
using Skyduel.Platform.Timing;
using Skyduel.Platform.UI;

namespace Skyduel.Platform;

/// <summary>Everything the game runs in: objects, the clock, physics, input, interface, audio, scenes and services.</summary>
public sealed class World
{
    int nextObjectId;

    public World(WorldServices services)
    {
        Store = services.Store;
        Random = services.Random;
        Log = services.Log;
        Services = services.Platform;
        Ads = services.Ads ?? new RecordingAdvertising();
        MainThread = new MainThreadQueue();
        SignIn = new ScriptedSignIn(MainThread);
        Pictures = new ScriptedPictureDownload(MainThread);
        Online = OnlineServices.Offline(MainThread);
        WallClock = services.WallClock ?? TimeProvider.System;
        var shell = new RecordingShell();
        Opener = services.Opener ?? shell;
        Clipboard = services.Clipboard ?? shell;
        App = services.App ?? new ApplicationInfo();
        Time = new Clock();
        Objects = new ObjectRegistry();
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Ui = new UiSystem(this);
        Audio = new AudioSystem();
        Render = new RenderSettings();
        ThrowOnCallbackError = services.ThrowOnCallbackError;
    }

    public Clock Time { get; }
    public ObjectRegistry Objects { get; }
    public Lifecycle Lifecycle { get; }
    public SequenceRunner Sequences { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public RenderSettings Render { get; }
    public IKeyValueStore Store { get; }
    public IRandomSource Random { get; }
    public ILog Log { get; }
    public IPlatformServices Services { get; }

    /// <summary>The game's name and version, for a label that shows them.</summary>
    public ProductInfo Product => ProductInfo.Current;

    /// <summary>The advertising network; a program may put its own in place before the first scene opens.</summary>
    public IAdvertising Ads { get; set; }

    /// <summary>Work other threads hand back to the game; it runs at the start of each frame.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>The account service; a program may put its own in place before the first scene opens.</summary>
    public ISignIn SignIn { get; set; }

    /// <summary>Pictures by web address; none until a program gives the world its own.</summary>
    public IPictureDownload Pictures { get; set; }

    /// <summary>The tournament server; offline until a program or a test gives the world its own.</summary>
    public OnlineServices Online { get; set; }

    /// <summary>The calendar and the time of day (the game clock above is the play time).</summary>
    public TimeProvider WallClock { get; }

    public IAddressOpener Opener { get; }
    public IClipboard Clipboard { get; }
    public IApplicationInfo App { get; }

    /// <summary>Tests want a failing callback to fail the test; the game logs it and plays on.</summary>
    public bool ThrowOnCallbackError { get; }

    internal int NextObjectId() => ++nextObjectId;

    public GameObject Create(string name, Transform? parent = null) => new(this, name, parent);

    public GameObject Create(string name, GameObject parent) => new(this, name, parent.Transform);

    /// <summary>Builds a copy of a template at a world position and rotation.</summary>
    public GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        Lifecycle.BeginBuild();
        GameObject instance;
        try
        {
            instance = prefab.Build(this);
            instance.Transform.Position = position;
            instance.Transform.Rotation = rotation;
        }
        finally
        {
            Lifecycle.EndBuild();
        }
        return instance;
    }

    public void Destroy(GameObject? gameObject)
    {
        if (gameObject is not null)
        {
            Lifecycle.Destroy(gameObject);
        }
    }

    /// <summary>
    /// One frame: work handed back by other threads, interface events, first-frame callbacks, the physics steps the
    /// elapsed time holds, per-frame callbacks, timed sequences, then removal of destroyed objects and any scene change.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);
        MainThread.RunPending(this);
        Ui.ProcessPointer();
        Lifecycle.ApplyDestroys();
        Lifecycle.RunStarts();
        Lifecycle.ApplyDestroys();
        while (Time.BeginFixedStep())
        {
            Input.BeginFixedStep();
            Lifecycle.RunFixedUpdates();
            Physics.Step(Clock.FixedStep);
            Lifecycle.ApplyDestroys();
            Input.EndFixedStep();
        }
        Time.EndFixedSteps();
        Lifecycle.RunUpdates();
        Lifecycle.ApplyDestroys();
        Sequences.Resume();
        Lifecycle.ApplyDestroys();
        Scenes.ApplyPending();
        Lifecycle.Compact();
        Input.EndFrame();
    }

    internal void Guard(Behaviour behaviour, Action<Behaviour> callback)
    {
        try
        {
            callback(behaviour);
        }
        catch (Exception error) when (ReportError(behaviour, error))
        {
        }
    }

    internal void Guard<T>(Behaviour behaviour, T argument, Action<Behaviour, T> callback)
    {
        try
        {
            callback(behaviour, argument);
        }
        catch (Exception error) when (ReportError(behaviour, error))
        {
        }
    }

    /// <summary>Logs failed work handed to the main thread; true when the error is to be swallowed.</summary>
    internal bool ReportPostedError(Exception error)
    {
        if (ThrowOnCallbackError)
        {
            return false;
        }
        Log.Error($"Work handed to the main thread failed: {error}");
        return true;
    }

    /// <summary>Logs a failed callback; true when the error is to be swallowed.</summary>
    internal bool ReportError(Component source, Exception error)
    {
        if (ThrowOnCallbackError)
        {
            return false;
        }
        Log.Error($"{source.GetType().Name} on '{source.GameObject.Name}' failed: {error}");
        return true;
    }
}
