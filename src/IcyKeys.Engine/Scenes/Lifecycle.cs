/*
 * Moves components through creation, enabling, start, frame steps and teardown, guided by flags on
 * each component (Awoken, InEnabledState, Started, IsDestroyed). Activated leads to Create and
 * then Enable, which enters the component in the frame lists and the pending starts; the frame
 * passes skip it until RunPendingStarts has set Started. Destruction has two halves: QueueDestroy
 * marks at once, ProcessDestroys tears down and unlinks later. Creation waits between BeginBuild
 * and EndBuild, so those calls must be paired.
 */
using System.Reflection;

namespace IcyKeys.Engine.Scenes;

/// <summary>
/// Runs the lifecycle steps of components: creation when the object is first active, enabling
/// and disabling, the first-frame step, the per-frame lists and the deferred destruction.
/// </summary>
internal sealed class Lifecycle
{
    [Flags]
    private enum Steps
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    private readonly World world;
    private readonly Dictionary<Type, Steps> stepsByType = [];
    private readonly FrameList updates = new();
    private readonly FrameList fixedUpdates = new();
    private readonly FrameList lateUpdates = new();
    /// <summary>
    /// Disable leaves entries here, so one may be out of date or repeated; RunPendingStarts checks
    /// each before use.
    /// </summary>
    private readonly List<Component> pendingStarts = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private readonly List<SceneObject> builtRoots = [];
    private int buildDepth;

    public Lifecycle(World world)
    {
        this.world = world;
    }

    /// <summary>While a scene is built, creation is held back until the whole scene exists.</summary>
    public bool IsBuilding => buildDepth > 0;

    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        // Builds nest: a copy made while a scene is being built takes the depth from 2 to 1 and
        // returns here, and only the outermost end activates the roots.
        if (--buildDepth > 0) return;
        // Take the list first: creation steps may build further objects.
        var roots = builtRoots.ToArray();
        builtRoots.Clear();
        foreach (var root in roots)
            if (!root.IsDestroyed && root.ActiveInHierarchy) Activated(root);
    }

    public void RootCreated(SceneObject root)
    {
        if (IsBuilding) builtRoots.Add(root);
    }

    public void ComponentAdded(Component c)
    {
        if (IsBuilding) return;
        if (c.SceneObject.ActiveInHierarchy && !c.SceneObject.IsDestroyed) Create(c);
    }

    public void Activated(SceneObject o)
    {
        // Only the object's own flag is tested, so callers must know that its parents are active.
        // A branch that is switched off is skipped whole.
        if (IsBuilding || o.IsDestroyed || !o.ActiveSelf) return;
        // The list may grow while creation steps run; new components are created by AddComponent.
        var list = o.Components;
        // A component added meanwhile is created by its own AddComponent call and met again here,
        // where its flags keep Awake and OnEnable from running twice.
        for (var i = 0; i < list.Count; i++) Create(list[i]);
        for (var i = 0; i < o.ChildCount; i++) Activated(o.Child(i));
    }

    /// <summary>The object left the active hierarchy (its own flag may already be off).</summary>
    public void Deactivated(SceneObject o)
    {
        if (IsBuilding) return;
        foreach (var c in o.Components)
        {
            if (c.InEnabledState) Disable(c);
            // Routines end with the object's activity, even those of a disabled component;
            // EnabledChanged does not stop them.
            world.Routines.StopAll(c);
        }
        for (var i = 0; i < o.ChildCount; i++)
        {
            var child = o.Child(i);
            if (child.ActiveSelf) Deactivated(child);
        }
    }

    public void EnabledChanged(Component c)
    {
        // A component not yet awoken needs nothing here, because Create reads Enabled after Awake.
        if (IsBuilding || c.IsDestroyed || !c.SceneObject.ActiveInHierarchy || !c.Awoken) return;
        if (c.Enabled && !c.InEnabledState) Enable(c);
        else if (!c.Enabled && c.InEnabledState) Disable(c);
    }

    public void QueueDestroy(SceneObject o)
    {
        if (o.IsDestroyed) return;
        // This marks the whole subtree, so a later request for a child is ignored; the child goes
        // down with this object.
        o.MarkDestroyed();
        destroyQueue.Add(o);
    }

    public void QueueDestroy(Component c)
    {
        if (c.IsDestroyed) return;
        c.MarkDestroyed();
        componentDestroyQueue.Add(c);
    }

    public void RunPendingStarts()
    {
        // Count is read again on each turn, so a component enabled by another's Start gets its own
        // Start in this pass.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            // One skipped as inactive is not lost: Started is still false, so its next Enable
            // queues it again.
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            world.Call(c, static x => x.Start());
        }
        pendingStarts.Clear();
    }

    public void RunUpdates() => Run(updates, static c => c.Update());

    public void RunFixedUpdates() => Run(fixedUpdates, static c => c.FixedUpdate());

    public void RunLateUpdates() => Run(lateUpdates, static c => c.LateUpdate());

    /// <summary>Destroys what was marked during the frame.</summary>
    public void ProcessDestroys()
    {
        // OnDisable and OnDestroy may queue more. Each inner loop picks up additions to its own
        // list; the outer one catches components queued while objects were being destroyed.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            for (var i = 0; i < componentDestroyQueue.Count; i++)
            {
                var c = componentDestroyQueue[i];
                Teardown(c);
                c.SceneObject.RemoveComponentInternal(c);
            }
            componentDestroyQueue.Clear();
            for (var i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
            destroyQueue.Clear();
        }
    }

    private void DestroyNow(SceneObject o)
    {
        // Teardown comes before unlinking, so OnDisable and OnDestroy can still reach the parent.
        TeardownTree(o);
        var parent = o.Transform.Parent;
        if (parent is null) world.RemoveRoot(o);
        else parent.RemoveChildInternal(o.Transform);
        o.Transform.SetParentInternal(null);
    }

    private void TeardownTree(SceneObject o)
    {
        foreach (var c in o.Components) Teardown(c);
        for (var i = 0; i < o.ChildCount; i++) TeardownTree(o.Child(i));
    }

    private void Teardown(Component c)
    {
        if (c.InEnabledState) Disable(c);
        world.Routines.StopAll(c);
        // A component that was never awoken gets no OnDestroy, and clearing the flag first keeps a
        // second teardown from calling it again.
        if (c.Awoken)
        {
            c.Awoken = false;
            world.Call(c, static x => x.OnDestroy());
        }
    }

    private void Create(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            world.Call(c, static x => x.Awake());
        }
        // Creation may have deactivated the object or destroyed the component.
        if (c.Enabled && !c.InEnabledState && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) Enable(c);
    }

    private void Enable(Component c)
    {
        // Set before OnEnable runs, so a component that switches itself off there is seen as
        // enabled and taken out of the lists again by Disable.
        c.InEnabledState = true;
        var steps = StepsOf(c.GetType());
        if ((steps & Steps.Update) != 0) updates.Add(c);
        if ((steps & Steps.FixedUpdate) != 0) fixedUpdates.Add(c);
        if ((steps & Steps.LateUpdate) != 0) lateUpdates.Add(c);
        world.Call(c, static x => x.OnEnable());
        if (!c.Started) pendingStarts.Add(c);
    }

    private void Disable(Component c)
    {
        c.InEnabledState = false;
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
        world.Call(c, static x => x.OnDisable());
    }

    private void Run(FrameList list, Action<Component> step)
    {
        list.BeginPass();
        // The count is fixed for the pass. With A, B, C listed, if A disables C and enables D, C's
        // place becomes null and D lands at index 3, so D waits for the next pass.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || !c.Started || !c.InEnabledState || c.IsDestroyed) continue;
            world.Call(c, step);
        }
        list.EndPass();
    }

    private Steps StepsOf(Type type)
    {
        if (stepsByType.TryGetValue(type, out var steps)) return steps;
        steps = Steps.None;
        if (Overrides(type, nameof(Component.Update))) steps |= Steps.Update;
        if (Overrides(type, nameof(Component.FixedUpdate))) steps |= Steps.FixedUpdate;
        if (Overrides(type, nameof(Component.LateUpdate))) steps |= Steps.LateUpdate;
        stepsByType[type] = steps;
        return steps;
    }

    /// <summary>
    /// Reflection returns the most derived parameterless method, so a declaring type of Component
    /// means no subclass replaced the empty step and the type can stay out of that list.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    /// <summary>A list of components that may change while it is walked: removals leave holes, filled after the pass.</summary>
    private sealed class FrameList
    {
        private readonly List<Component?> items = [];
        private int passes;
        private bool holes;

        public int Count => items.Count;

        public Component? this[int index] => items[index];

        public void Add(Component c) => items.Add(c);

        public void Remove(Component c)
        {
            var i = items.IndexOf(c);
            if (i < 0) return;
            if (passes > 0)
            {
                // Removing the entry would shift later ones down, and the running pass would skip
                // one.
                items[i] = null;
                holes = true;
            }
            else
            {
                items.RemoveAt(i);
            }
        }

        public void BeginPass() => passes++;

        public void EndPass()
        {
            // Passes may nest; holes are closed only when the outermost ends, as an outer pass
            // still relies on its indices.
            if (--passes > 0 || !holes) return;
            items.RemoveAll(static c => c is null);
            holes = false;
        }
    }
}
