/*
 * Holds the objects that have no parent and searches the trees below them. GameObject adds and
 * removes roots as it is created or reparented, and Lifecycle removes them on destruction. The
 * look-ups go through the roots in list order and hand each to a recursive helper that tests a
 * node before its children, so the first match wins. The helpers differ in what they compare and
 * in whether switched-off branches are skipped.
 */
namespace Skyduel.Platform.Objects;

/// <summary>The world's root objects, in creation order, and look-ups by name.</summary>
public sealed class ObjectRegistry
{
    readonly List<GameObject> roots = [];

    public ListView<GameObject> Roots => new(roots);

    internal void AddRoot(GameObject root)
    {
        // Keeps a root from being listed twice, which would make FindComponents report its
        // components twice. An object that gains a parent and later loses it rejoins at the end of
        // the list.
        if (!roots.Contains(root))
        {
            roots.Add(root);
        }
    }

    /// <summary>
    /// Does nothing if the object is not listed, as when a new object is created directly under a
    /// parent.
    /// </summary>
    internal void RemoveRoot(GameObject root) => roots.Remove(root);

    /// <summary>The first active object with this name, searching roots in order, each depth first.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = Find(root, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Like <see cref="Find(string)"/>, but also finds objects that are switched off.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var root in roots)
        {
            var found = FindAny(root, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in roots)
        {
            var found = FindTag(root, tag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Adds to results without clearing it. Inactive objects are left out by default here, while
    /// GetComponentsInChildren includes them by default.
    /// </summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            if (!root.IsDestroyed)
            {
                root.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    static GameObject? Find(GameObject node, string name)
    {
        // ActiveSelf is enough because the walk comes down from a root and stops at the first
        // switched-off node, so each ancestor has already passed this test.
        if (node.IsDestroyed || !node.ActiveSelf)
        {
            return null;
        }
        if (node.Name == name)
        {
            return node;
        }
        foreach (var child in node.Transform.Children)
        {
            var found = Find(child.GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Skips only destroyed nodes. With an active root A over a switched-off B over C, this finds
    /// C, while Find stops at B and returns null.
    /// </summary>
    static GameObject? FindAny(GameObject node, string name)
    {
        if (node.IsDestroyed)
        {
            return null;
        }
        if (node.Name == name)
        {
            return node;
        }
        foreach (var child in node.Transform.Children)
        {
            var found = FindAny(child.GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Prunes like Find: a tagged object below a switched-off one is not returned.
    /// </summary>
    static GameObject? FindTag(GameObject node, string tag)
    {
        if (node.IsDestroyed || !node.ActiveSelf)
        {
            return null;
        }
        if (node.Tag == tag)
        {
            return node;
        }
        foreach (var child in node.Transform.Children)
        {
            var found = FindTag(child.GameObject, tag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
