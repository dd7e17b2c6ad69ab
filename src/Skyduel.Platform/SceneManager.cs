using Skyduel.Platform.Objects;

namespace Skyduel.Platform;

/// <summary>
/// Scenes by name. A load replaces every object not kept across scenes at the end of the frame in which it was asked
/// for; a background load waits until its activation is allowed.
/// </summary>
public sealed class SceneManager
{
    readonly World world;
    readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    readonly List<GameObject> doomed = [];
    string? pending;
    SceneLoad? pendingBackground;

    internal SceneManager(World world) => this.world = world;

    public string? ActiveScene { get; private set; }

    /// <summary>Raised after a scene has been built and its objects created.</summary>
    public event Action<string>? Loaded;

    public void Register(string name, Action<World> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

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
        pendingBackground = new SceneLoad(name, world.Time.FrameCount);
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
            // Ready one frame after it was asked for: the scene is built in code, so nothing else is to wait on.
            if (world.Time.FrameCount > load.RequestedFrame)
            {
                load.Progress = 0.9f;
                if (load.AllowSceneActivation)
                {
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
    internal SceneLoad(string sceneName, long requestedFrame)
    {
        SceneName = sceneName;
        RequestedFrame = requestedFrame;
    }

    public string SceneName { get; }
    internal long RequestedFrame { get; }

    /// <summary>While false the prepared scene waits; it replaces the current one at the end of the frame it turns true.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>0 until prepared, 0.9 once prepared, 1 when shown.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }
}
