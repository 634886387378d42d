/*
 * Keeps the world's root list, its objects' World references and their ActiveInHierarchy flags in
 * step as trees enter, move within or leave the scene. Activation and deactivation both work in
 * two phases: flags change across the affected tree first, then component callbacks run over the
 * list gathered on the way. Callbacks can re-enter these methods, so flags are checked again
 * before each delivery, and each walk rents its own scratch list. Destruction disables the tree,
 * runs the destroy callbacks, detaches the tree and only then marks it destroyed. Exceptions from
 * component callbacks are logged, so one failing component doesn't stop the rest.
 */
namespace SpinPark.Engine.Core;

/// <summary>Scene membership, activation and destruction.</summary>
public sealed partial class World
{
    internal bool IsRoot(GameObject go) => go.Transform.Parent is null && roots.Contains(go);

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    /// <summary>
    /// Removes before inserting, so the index counts positions in the list without this object, and
    /// an object that isn't a root is left alone. With four roots, index 10 is clamped to 3, the
    /// count after removal, and the object becomes last; a negative index makes it first.
    /// </summary>
    internal void SetRootIndex(GameObject go, int index)
    {
        if (roots.Remove(go))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), go);
        }
    }

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go))
        {
            roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    /// <summary>Puts detached trees into the scene: all of them first, then each is activated in order.</summary>
    internal void AddRoots(IReadOnlyList<GameObject> newRoots)
    {
        for (int i = 0; i < newRoots.Count; i++)
        {
            var root = newRoots[i];
            // The World test also catches an object listed twice: its first occurrence has set
            // World below, so the second is skipped and roots gets no duplicate.
            if (root.Transform.Parent is not null || root.World is not null || root.IsDestroyed)
            {
                continue;
            }

            roots.Add(root);
            SetWorld(root.Transform, this);
        }

        // Mark the whole batch active first so that a component created early finds the objects after it.
        var marked = RentList();
        for (int i = 0; i < newRoots.Count; i++)
        {
            if (newRoots[i].World == this && newRoots[i].ActiveSelf && !newRoots[i].ActiveInHierarchy)
            {
                MarkActive(newRoots[i], marked);
            }
        }

        DeliverActivations(marked);
        ReturnList(marked);
    }

    /// <summary>
    /// The order matters: the old world delivers its disable callbacks while the tree still belongs
    /// to it, and the new World is set before RefreshActivation, which treats an object of another
    /// world as inactive. A move within one world only recomputes activation; a move to no world
    /// leaves the tree inactive.
    /// </summary>
    internal static void OnReparented(GameObject go, World? oldWorld, World? newWorld)
    {
        if (oldWorld != newWorld)
        {
            if (oldWorld is not null)
            {
                oldWorld.Deactivate(go);
                SetWorld(go.Transform, null);
            }

            if (newWorld is not null)
            {
                SetWorld(go.Transform, newWorld);
            }
        }

        newWorld?.RefreshActivation(go);
    }

    internal void RefreshActivation(GameObject go)
    {
        // An object without a parent counts as active only once it is in roots, so the root list
        // has to be up to date before this runs.
        bool parentActive = go.Transform.Parent is { } p ? p.GameObject.ActiveInHierarchy : roots.Contains(go);
        bool desired = go.ActiveSelf && parentActive && go.World == this && !go.IsDestroyed;
        // Nothing changed, so no callback runs. For example, switching on a child under an
        // inactive parent gives false for both, and the child waits until the parent's MarkActive
        // reaches it.
        if (desired == go.ActiveInHierarchy)
        {
            return;
        }

        if (desired)
        {
            var marked = RentList();
            MarkActive(go, marked);
            DeliverActivations(marked);
            ReturnList(marked);
        }
        else
        {
            Deactivate(go);
        }
    }

    /// <summary>Creates and enables whatever on this active object has not been yet.</summary>
    internal void DeliverActivation(GameObject go)
    {
        var previous = Enter();
        try
        {
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                // A callback of an earlier component may have switched off or destroyed the
                // object. The components not yet reached keep IsCreated false and are created at a
                // later activation.
                if (!go.ActiveInHierarchy || go.IsDestroyed)
                {
                    return;
                }

                var c = components[i];
                if (c.IsDestroyed)
                {
                    continue;
                }

                if (!c.IsCreated)
                {
                    // Set before the callback, so a nested activation doesn't create the component
                    // twice and a throwing callback isn't retried. After a throw the component is
                    // still enabled below.
                    c.IsCreated = true;
                    Register(c);
                    try
                    {
                        c.InvokeCreated();
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, $"{c.GetType().Name}.Awake on '{go.Name}'");
                    }
                }

                // Tested afresh because the creation callback may have deactivated the object,
                // destroyed the component or already caused its enabling.
                if (go.ActiveInHierarchy && c.EnabledForCallbacks && !c.EnableDelivered && !c.IsDestroyed)
                {
                    Enable(c);
                }
            }
        }
        finally
        {
            Leave(previous);
        }
    }

    /// <summary>
    /// Enable doesn't test EnableDelivered, so the caller must know that the component isn't
    /// enabled yet; a second call would repeat the callback.
    /// </summary>
    internal void DeliverEnable(Component c)
    {
        var previous = Enter();
        try
        {
            Enable(c);
        }
        finally
        {
            Leave(previous);
        }
    }

    internal void DeliverDisable(Component c)
    {
        var previous = Enter();
        try
        {
            Disable(c);
        }
        finally
        {
            Leave(previous);
        }
    }

    internal void UnloadScene()
    {
        for (int i = 0; i < systems.Count; i++)
        {
            Guard(systems[i], static s => s.OnSceneUnloading(), "scene unloading");
        }

        // Everything asked for this frame goes first, then the rest of the scene.
        ProcessDestroyQueue();
        // Count is read again on each pass, so roots that a destroy callback spawns are destroyed
        // as well.
        while (roots.Count > 0)
        {
            DestroyNow(roots[^1]);
        }

        pendingStarts.Clear();
        // Drops the destroyed behaviours from the update lists now instead of at the end of the
        // next frame.
        Compact();
    }

    // Enable and Disable run with this world already entered: a level build or teardown reaches thousands of
    // components, and each entry costs a thread-local read and write.
    private void Enable(Component c)
    {
        // Set before the callback, so a component that disables itself inside it still gets the
        // matching disable callback.
        c.EnableDelivered = true;
        // StartQueued keeps a behaviour from being queued twice: enabled, disabled and enabled
        // again before RunStarts, it has one entry.
        if (c is Behaviour b && !b.HasStarted && !b.StartQueued)
        {
            b.StartQueued = true;
            pendingStarts.Add(b);
        }

        try
        {
            c.InvokeEnabled();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.GetType().Name}.OnEnable on '{c.Name}'");
        }
    }

    private void Disable(Component c)
    {
        // Pairs the callbacks: a component whose enable was not delivered gets no disable. The
        // flag is cleared before the callback, so a nested call stops here.
        if (!c.EnableDelivered)
        {
            return;
        }

        c.EnableDelivered = false;
        try
        {
            c.InvokeDisabled();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.GetType().Name}.OnDisable on '{c.Name}'");
        }
    }

    private static void SetWorld(Transform t, World? world)
    {
        t.GameObject.World = world;
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            SetWorld(children[i], world);
        }
    }

    /// <summary>
    /// Runs no callbacks and lists parents before children. The walk stops at a child that is
    /// switched off: with A over B over C and B off, marking A lists A alone, even if C's own flag
    /// is on.
    /// </summary>
    private static void MarkActive(GameObject go, List<GameObject> marked)
    {
        go.ActiveInHierarchy = true;
        marked.Add(go);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf && !child.ActiveInHierarchy && !child.IsDestroyed)
            {
                MarkActive(child, marked);
            }
        }
    }

    private void DeliverActivations(List<GameObject> marked)
    {
        for (int i = 0; i < marked.Count; i++)
        {
            var go = marked[i];
            // An earlier callback may have switched this object off. If it was also switched on
            // again, that nested call delivered its callbacks, and the component flags prevent a
            // repeat.
            if (go.ActiveInHierarchy && !go.IsDestroyed)
            {
                DeliverActivation(go);
            }
        }
    }

    private void Deactivate(GameObject go)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var marked = RentList();
        // Must finish before the flags are cleared, since CollectActive follows those same flags
        // down the tree.
        CollectActive(go, marked);
        for (int i = 0; i < marked.Count; i++)
        {
            marked[i].ActiveInHierarchy = false;
        }

        var previous = Enter();
        try
        {
            for (int i = 0; i < marked.Count; i++)
            {
                var obj = marked[i];
                var components = obj.Components;
                for (int c = 0; c < components.Count; c++)
                {
                    var comp = components[c];
                    if (comp.EnableDelivered)
                    {
                        Disable(comp);
                    }

                    // Routines belong to an active object; deactivating it ends them.
                    if (comp is Behaviour b)
                    {
                        RoutineScheduler.StopAll(b);
                    }
                }
            }
        }
        finally
        {
            Leave(previous);
        }

        ReturnList(marked);
    }

    private static void CollectActive(GameObject go, List<GameObject> list)
    {
        list.Add(go);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveInHierarchy)
            {
                CollectActive(child, list);
            }
        }
    }

    /// <summary>
    /// Runs once per component, under the IsCreated flag, so the lists are in creation order.
    /// Disabling doesn't take a behaviour out; RunList passes over it, and Compact removes it after
    /// destruction.
    /// </summary>
    private void Register(Component c)
    {
        if (c is not Behaviour b)
        {
            return;
        }

        b.Order = nextOrder++;
        if (b.Traits.HasUpdate)
        {
            updates.Add(b);
        }

        if (b.Traits.HasLateUpdate)
        {
            lateUpdates.Add(b);
        }

        if (b.Traits.HasFixedUpdate)
        {
            fixedUpdates.Add(b);
        }
    }

    private void ProcessDestroyQueue()
    {
        // Destroy callbacks may ask for more destructions; those go in the same pass.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            // A target may already be gone, for instance a child queued after its parent; both
            // methods return early when it is marked destroyed.
            switch (destroyQueue[i])
            {
                case GameObject go:
                    DestroyNow(go);
                    break;
                case Component c:
                    DestroyComponentNow(c);
                    break;
            }
        }

        destroyQueue.Clear();
    }

    private void DestroyNow(GameObject go)
    {
        var previous = Enter();
        try
        {
            if (go.IsDestroyed)
            {
                return;
            }

            if (go.World == this)
            {
                Deactivate(go);
            }

            var all = RentList();
            // Gathered after Deactivate, whose callbacks may have changed the tree. Inactive
            // objects are included, because their components may have been created earlier and are
            // then owed a destroy callback.
            CollectAll(go, all);
            for (int i = 0; i < all.Count; i++)
            {
                var obj = all[i];
                var components = obj.Components;
                for (int c = 0; c < components.Count; c++)
                {
                    var comp = components[c];
                    if (comp.IsCreated && !comp.IsDestroyed)
                    {
                        try
                        {
                            comp.InvokeDestroyed();
                        }
                        catch (Exception e)
                        {
                            Log.Exception(e, $"{comp.GetType().Name}.OnDestroy on '{obj.Name}'");
                        }
                    }
                }
            }

            if (go.Transform.Parent is { } parent)
            {
                parent.ChildList.Remove(go.Transform);
            }
            else
            {
                roots.Remove(go);
            }

            // Destroyed behaviours stay in the update lists until Compact sees this flag, so a
            // list being run isn't shortened by a destruction.
            behavioursRemoved = true;

            // Nothing of the tree can run again: each object is marked, and a piece goes back for the next
            // build, in one pass (no callback runs in it, and a piece comes after the parent it lets go of).
            for (int i = 0; i < all.Count; i++)
            {
                var obj = all[i];
                obj.IsDestroyed = true;
                var components = obj.Components;
                for (int c = 0; c < components.Count; c++)
                {
                    var comp = components[c];
                    comp.IsDestroyed = true;
                    if (comp is Behaviour b)
                    {
                        RoutineScheduler.StopAll(b);
                    }
                }

                if (obj.Piece != PieceKind.None)
                {
                    PiecePool.Return(obj);
                }
            }

            // Needs its own pass: parents come before children in the list, so a parent's children
            // are not yet returned when the pass above reaches it.
            for (int i = 0; i < all.Count; i++)
            {
                all[i].Transform.DropReturnedChildren();
            }

            ReturnList(all);
        }
        finally
        {
            Leave(previous);
        }
    }

    private void DestroyComponentNow(Component c)
    {
        var previous = Enter();
        try
        {
            if (c.IsDestroyed)
            {
                return;
            }

            // Comes first so that an enabled component gets its disable callback before its
            // destroy callback.
            Disable(c);
            if (c.IsCreated)
            {
                try
                {
                    c.InvokeDestroyed();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{c.GetType().Name}.OnDestroy on '{c.Name}'");
                }
            }

            c.IsDestroyed = true;
            if (c is Behaviour b)
            {
                RoutineScheduler.StopAll(b);
            }

            c.Owner?.RemoveComponent(c);
            behavioursRemoved = true;
        }
        finally
        {
            Leave(previous);
        }
    }

    /// <summary>
    /// Unlike CollectActive, it takes inactive objects too. DestroyNow relies on parents coming
    /// before their children.
    /// </summary>
    private static void CollectAll(GameObject go, List<GameObject> list)
    {
        list.Add(go);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            CollectAll(children[i].GameObject, list);
        }
    }

    /// <summary>
    /// A rented list is off the stack until returned, so a nested call from a callback gets a
    /// different one and can't overwrite the list being walked.
    /// </summary>
    private List<GameObject> RentList() => scratchLists.Count > 0 ? scratchLists.Pop() : new List<GameObject>(16);

    private void ReturnList(List<GameObject> list)
    {
        // Cleared so that the idle list doesn't keep destroyed objects in memory; the caller must
        // not use it afterwards.
        list.Clear();
        scratchLists.Push(list);
    }
}
