namespace Skyduel.Platform.Objects;

/// <summary>Something attached to a <see cref="GameObject"/>: a renderer, a collider, a behaviour.</summary>
public abstract class Component
{
    GameObject? owner;

    public GameObject GameObject => owner ?? throw new InvalidOperationException("The component is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(GameObject gameObject) => owner = gameObject;

    /// <summary>Joins the engine's systems (physics, audio, cameras) when added.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Leaves them when destroyed.</summary>
    internal virtual void OnDetached() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Unity-style existence test: false for null and for destroyed components.</summary>
    public static bool Exists(Component? component) => component is not null && !component.IsDestroyed;
}
