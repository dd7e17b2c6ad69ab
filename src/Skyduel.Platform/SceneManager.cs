using Skyduel.Platform.Objects;

namespace Skyduel.Platform;

/// <summary>
/// Scenes by name. A load replaces every object not kept across scenes at the end of the frame in which it was asked
/// for; a background load first prepares the scene's content on a worker thread and waits until that is done and
/// its activation is allowed.
/// </summary>
public sealed class SceneManager
{
    readonly World world;
    readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<SceneContent>> preparers = new(StringComparer.Ordinal);
    readonly List<GameObject> doomed = [];
    string? pending;
    SceneLoad? pendingBackground;

    internal SceneManager(World world) => this.world = world;

    public string? ActiveScene { get; private set; }

    /// <summary>Raised after a scene has been built and its objects created.</summary>
    public event Action<string>? Loaded;

    public void Register(string name, Action<World> build) => builders[name] = build;

    /// <summary>
    /// A scene whose content (meshes, pictures) can be made ahead: <paramref name="prepare"/> makes it, on any thread,
    /// into caches the build then takes it from, and tells what the scene will draw.
    /// </summary>
    public void Register(string name, Action<World> build, Func<SceneContent> prepare)
    {
        builders[name] = build;
        preparers[name] = prepare;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>
    /// Background loads make their content on a worker thread; a headless host makes it at once instead, so that
    /// the frame a scene appears in depends on nothing but the frames stepped.
    /// </summary>
    public bool PrepareOnWorker { get; set; } = true;

    /// <summary>The content of the scene a background load has prepared, while it waits for its activation.</summary>
    public SceneContent? PreparedContent => pendingBackground is { IsPrepared: true } load ? load.Content : null;

    /// <summary>Makes a scene's content at once, on this thread, for a host that opens it with <see cref="LoadNow"/>.</summary>
    public SceneContent Prepare(string name)
    {
        RequireRegistered(name);
        return preparers.TryGetValue(name, out var prepare) ? prepare() : SceneContent.None;
    }

    /// <summary>Replaces the current scene once the current frame's work is done.</summary>
    public void Load(string name)
    {
        RequireRegistered(name);
        pending = name;
    }

    /// <summary>Prepares a scene in the background; it replaces the current one once its activation is allowed.</summary>
    public SceneLoad LoadInBackground(string name)
    {
        RequireRegistered(name);
        Task<SceneContent>? preparation = null;
        if (preparers.TryGetValue(name, out var prepare))
        {
            // The pictures too, which scenes before may have let go of.
            Func<SceneContent> made = () => prepare().Painted();
            preparation = PrepareOnWorker ? Task.Run(made) : MadeAtOnce(made);
        }
        pendingBackground = new SceneLoad(name, world.Time.FrameCount, preparation);
        return pendingBackground;
    }

    /// <summary>Keeps a root object (and its children) when the scene changes.</summary>
    public void KeepAcrossScenes(GameObject root)
    {
        if (root.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"Only root objects can be kept across scenes; '{root.Name}' has a parent.");
        }
        root.Persistent = true;
    }

    /// <summary>Builds a scene at once; used by hosts for the first scene.</summary>
    public void LoadNow(string name)
    {
        RequireRegistered(name);
        Replace(name);
    }

    internal void ApplyPending()
    {
        if (pending is { } name)
        {
            pending = null;
            pendingBackground = null;
            Replace(name);
            return;
        }
        if (pendingBackground is { } load)
        {
            // Ready once its content is made, and never in the frame it was asked for.
            if (world.Time.FrameCount > load.RequestedFrame && load.IsPrepared)
            {
                load.Progress = 0.9f;
                if (load.AllowSceneActivation)
                {
                    if (load.Failure is { } error)
                    {
                        world.Log.Error($"Preparing \"{load.SceneName}\" failed; it is built without: {error}");
                    }
                    pendingBackground = null;
                    Replace(load.SceneName);
                    load.Progress = 1f;
                    load.IsDone = true;
                }
            }
        }
    }

    void Replace(string name)
    {
        doomed.Clear();
        foreach (var root in world.Objects.Roots)
        {
            if (!root.Persistent)
            {
                doomed.Add(root);
            }
        }
        foreach (var root in doomed)
        {
            world.Lifecycle.DestroyNow(root);
        }
        doomed.Clear();
        world.Physics.ForgetContacts();
        ActiveScene = name;
        world.Lifecycle.BeginBuild();
        try
        {
            builders[name](world);
        }
        finally
        {
            world.Lifecycle.EndBuild();
        }
        Loaded?.Invoke(name);
    }

    static Task<SceneContent> MadeAtOnce(Func<SceneContent> prepare)
    {
        try
        {
            return Task.FromResult(prepare());
        }
        catch (Exception error)
        {
            return Task.FromException<SceneContent>(error);
        }
    }

    void RequireRegistered(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene is registered as \"{name}\".", nameof(name));
        }
    }
}

/// <summary>A scene being prepared in the background.</summary>
public sealed class SceneLoad
{
    readonly Task<SceneContent>? preparation;

    internal SceneLoad(string sceneName, long requestedFrame, Task<SceneContent>? preparation)
    {
        SceneName = sceneName;
        RequestedFrame = requestedFrame;
        this.preparation = preparation;
    }

    public string SceneName { get; }
    internal long RequestedFrame { get; }

    /// <summary>The scene's content has been made (or there was none to make).</summary>
    public bool IsPrepared => preparation is null || preparation.IsCompleted;

    /// <summary>What the prepared scene will draw; nothing when the preparation failed, which the build then makes up for.</summary>
    public SceneContent Content => preparation is { IsCompletedSuccessfully: true } done ? done.Result : SceneContent.None;

    internal Exception? Failure => preparation?.Exception?.InnerException;

    /// <summary>While false the prepared scene waits; it replaces the current one at the end of the frame it turns true.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>0 until prepared, 0.9 once prepared, 1 when shown.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }
}
