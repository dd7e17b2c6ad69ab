/*
 * Drives behaviours from creation to removal, with the flags Awoken, Started and EnableNotified
 * recording which callbacks each one has had. ComponentAdded registers a behaviour and wakes it at
 * once, or at the outermost EndBuild while a build is open. Refresh later compares the active
 * state with EnableNotified and sends only the callback that is due. The Run methods walk the
 * behaviours in creation order, and RunStarts has to reach a behaviour before the two update walks
 * will call it. Destroy only queues an object; ApplyDestroys tears it down, and Compact then drops
 * its behaviours from the list.
 */
namespace Skyduel.Platform.Objects;

/// <summary>
/// Keeps every behaviour in creation order and calls its callbacks; the order is documented on <see cref="Behaviour"/>.
/// Objects destroyed during a walk are removed at the next apply point, never in the middle of a walk.
/// </summary>
public sealed class Lifecycle
{
    readonly World world;
    readonly List<Behaviour> behaviours = [];
    readonly List<Component> pendingAwake = [];
    readonly List<GameObject> pendingDestroy = [];
    readonly Predicate<Behaviour> isGone = static b => b.IsDestroyed;
    /// <summary>
    /// Counts nested builds: with two open, the first EndBuild lowers it from 2 to 1 and wakes
    /// nothing, the second reaches 0 and wakes them all.
    /// </summary>
    int buildDepth;

    internal Lifecycle(World world) => this.world = world;

    public int BehaviourCount => behaviours.Count;

    /// <summary>While building, components wait with their creation callbacks until the whole build is done.</summary>
    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (--buildDepth > 0)
        {
            return;
        }
        // Indexed because an Awake may run a build of its own, which appends to this list, wakes
        // what is left in it and clears it. This loop then finds a count of 0 and ends.
        for (int i = 0; i < pendingAwake.Count; i++)
        {
            if (pendingAwake[i] is Behaviour behaviour)
            {
                TryAwake(behaviour);
            }
        }
        pendingAwake.Clear();
    }

    internal void ComponentAdded(Component component)
    {
        component.OnAttached();
        if (component is not Behaviour behaviour)
        {
            return;
        }
        // Registered even when inactive, so its place in the call order is that of its creation,
        // not of its waking.
        behaviours.Add(behaviour);
        if (buildDepth > 0)
        {
            pendingAwake.Add(behaviour);
        }
        else
        {
            TryAwake(behaviour);
        }
    }

    void TryAwake(Behaviour behaviour)
    {
        // An inactive behaviour is left unwoken here; Refresh tries again when its object is
        // switched on.
        if (behaviour.Awoken || behaviour.IsDestroyed || !behaviour.GameObject.ActiveInHierarchy)
        {
            return;
        }
        // Set before the call, so that a refresh caused from inside Awake cannot wake the
        // behaviour twice.
        behaviour.Awoken = true;
        world.Guard(behaviour, static b => b.Awake());
        // Checked after Awake, which may have switched the behaviour off, or off and on again so
        // that Refresh has already sent OnEnable.
        if (behaviour.IsActiveAndEnabled && !behaviour.EnableNotified)
        {
            behaviour.EnableNotified = true;
            world.Guard(behaviour, static b => b.OnEnable());
        }
    }

    internal void RefreshEnabled(Behaviour behaviour) => Refresh(behaviour);

    internal void RefreshSubtree(GameObject root)
    {
        foreach (var component in root.Components)
        {
            if (component is Behaviour behaviour)
            {
                Refresh(behaviour);
            }
        }
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            RefreshSubtree(children[i].GameObject);
        }
    }

    void Refresh(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed)
        {
            return;
        }
        if (!behaviour.Awoken)
        {
            // During a build the behaviour is still in pendingAwake, and EndBuild wakes it if it
            // is active by then.
            if (buildDepth == 0)
            {
                TryAwake(behaviour);
            }
            return;
        }
        bool shouldBeOn = behaviour.IsActiveAndEnabled;
        if (shouldBeOn && !behaviour.EnableNotified)
        {
            behaviour.EnableNotified = true;
            world.Guard(behaviour, static b => b.OnEnable());
        }
        else if (!shouldBeOn && behaviour.EnableNotified)
        {
            behaviour.EnableNotified = false;
            world.Guard(behaviour, static b => b.OnDisable());
        }
        // Tests the object rather than the behaviour: setting only Enabled to false leaves the
        // sequences in place.
        if (!behaviour.GameObject.ActiveInHierarchy)
        {
            // A switched-off object ends its timed sequences.
            world.Sequences.StopAll(behaviour);
        }
    }

    internal void RunStarts()
    {
        // The count is taken up front, so behaviours appended by a Start wait for a later walk.
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (!b.Started && b.Awoken && b.IsActiveAndEnabled)
            {
                b.Started = true;
                world.Guard(b, static x => x.Start());
            }
        }
    }

    internal void RunFixedUpdates()
    {
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            // Started is required as well, so a behaviour created after this frame's RunStarts
            // gets no step before its Start.
            if (b.Started && b.IsActiveAndEnabled)
            {
                world.Guard(b, static x => x.FixedUpdate());
            }
        }
    }

    internal void RunUpdates()
    {
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.Started && b.IsActiveAndEnabled)
            {
                world.Guard(b, static x => x.Update());
            }
        }
    }

    /// <summary>Asks for an object and its children to be removed at the next apply point.</summary>
    public void Destroy(GameObject gameObject)
    {
        if (!gameObject.IsDestroyed && !pendingDestroy.Contains(gameObject))
        {
            pendingDestroy.Add(gameObject);
        }
    }

    /// <summary>Carries out the destroys asked for since the last apply point.</summary>
    internal void ApplyDestroys()
    {
        // The count is read again each time, so objects queued by an OnDestroy are removed in this
        // same pass.
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            DestroyNow(pendingDestroy[i]);
        }
        pendingDestroy.Clear();
    }

    internal void DestroyNow(GameObject gameObject)
    {
        // Reached when a parent and its child were both queued and the parent went first, taking
        // the child with it.
        if (gameObject.IsDestroyed)
        {
            return;
        }
        // Runs before the object is unlinked, so the callbacks still see it under its parent. Only
        // the top object is unlinked; its descendants stay linked to each other.
        TearDown(gameObject);
        if (gameObject.Transform.Parent is { } parent)
        {
            parent.DetachChildForDestroy(gameObject.Transform);
        }
        else
        {
            world.Objects.RemoveRoot(gameObject);
        }
    }

    /// <summary>
    /// Works from the leaves up: children are finished before their parent's callbacks run.
    /// Behaviours that never woke get neither OnDisable nor OnDestroy.
    /// </summary>
    void TearDown(GameObject gameObject)
    {
        var children = gameObject.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            TearDown(children[i].GameObject);
        }
        foreach (var component in gameObject.Components)
        {
            if (component is Behaviour behaviour && behaviour.Awoken)
            {
                if (behaviour.EnableNotified)
                {
                    behaviour.EnableNotified = false;
                    world.Guard(behaviour, static b => b.OnDisable());
                }
                world.Guard(behaviour, static b => b.OnDestroy());
            }
        }
        // Marked only after the callbacks, so OnDisable and OnDestroy can still use GetComponent
        // on this object. All components are marked before the first OnDetached runs.
        gameObject.IsDestroyed = true;
        gameObject.MarkComponentsDestroyed();
        foreach (var component in gameObject.Components)
        {
            component.OnDetached();
        }
    }

    /// <summary>Drops destroyed behaviours from the walk lists; done once a frame.</summary>
    internal void Compact() => behaviours.RemoveAll(isGone);
}
