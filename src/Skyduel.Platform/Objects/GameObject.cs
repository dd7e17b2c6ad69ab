/*
 * Forms one node of the world's object tree: it owns the component list, while the parent and
 * child links live in its Transform. A node without a parent is listed in the world's root
 * registry, and OnParentChanged keeps that list in step when Transform.SetParent moves the node.
 * Changes to the active flag, the parent or the components are passed to World.Lifecycle, which
 * decides the callbacks that follow. Component searches skip destroyed components and go depth
 * first through the Transform's children.
 */
namespace Skyduel.Platform.Objects;

/// <summary>A named thing in the world, with a transform, a tag, an active flag, children and components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> components = [];
    bool activeSelf = true;

    internal GameObject(World world, string name, Transform? parent)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        Id = world.NextObjectId();
        if (parent is null)
        {
            world.Objects.AddRoot(this);
        }
        else
        {
            // Ends in OnParentChanged, which reads Transform, so Transform has to be assigned
            // first. The local pose is kept, so the new object starts at its parent's origin.
            Transform.SetParent(parent, keepWorldPose: false);
        }
    }

    public World World { get; }
    public int Id { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }
    public ListView<Component> Components => new(components);

    /// <summary>Kept when the scene changes; only for objects at the root.</summary>
    public bool Persistent { get; internal set; }
    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Walks up to the root on each read, so one switched-off ancestor makes the whole branch
    /// inactive while ActiveSelf below it stays true.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf)
                {
                    return false;
                }
            }
            return !IsDestroyed;
        }
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }
        // The flag changes before the refresh because Lifecycle compares the new ActiveInHierarchy
        // with what each behaviour was last told.
        activeSelf = active;
        World.Lifecycle.RefreshSubtree(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        components.Add(component);
        // Comes last because Awake may run inside this call and needs the owner set and the
        // component findable through GetComponent.
        World.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>The first matching component on this object or any descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Without includeInactive, an inactive object ends the search of its branch, even if a
        // descendant has its own flag on.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Appends to results without clearing it, parents before children. Unlike
    /// GetComponentInChildren, it includes inactive objects by default.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
        foreach (var child in Transform.Children)
        {
            child.GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Called by Transform.SetParent once the links have changed. The refresh matters because
    /// moving under an inactive parent can switch behaviours off, and moving out can wake them.
    /// </summary>
    internal void OnParentChanged()
    {
        if (Transform.Parent is null)
        {
            World.Objects.AddRoot(this);
        }
        else
        {
            World.Objects.RemoveRoot(this);
        }
        World.Lifecycle.RefreshSubtree(this);
    }

    internal void MarkComponentsDestroyed()
    {
        foreach (var component in components)
        {
            component.IsDestroyed = true;
        }
    }

    /// <summary>Unity-style existence test: false for null and for destroyed objects.</summary>
    public static bool Exists(GameObject? gameObject) => gameObject is not null && !gameObject.IsDestroyed;

    public override string ToString() => Name;
}
