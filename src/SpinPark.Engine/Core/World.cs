using System.Numerics;
using SpinPark.Engine.Logging;
using SpinPark.Engine.Routines;
using SpinPark.Engine.Scenes;
using SpinPark.Engine.Services;
using SpinPark.Engine.Storage;
using SpinPark.Engine.Timing;

namespace SpinPark.Engine.Core;

/// <summary>
/// One running engine: the scene, the clock, the routines, the systems and the services. The host calls
/// <see cref="Tick"/> once per frame; everything else happens inside it, on the calling thread.
/// </summary>
public sealed partial class World
{
    [ThreadStatic]
    private static World? current;

    private readonly List<GameObject> roots = [];
    private readonly List<Behaviour> updates = [];
    private readonly List<Behaviour> lateUpdates = [];
    private readonly List<Behaviour> fixedUpdates = [];
    private List<Behaviour> pendingStarts = [];
    private List<Behaviour> pendingStartsSpare = [];
    private readonly List<EngineObject> destroyQueue = [];
    private readonly List<EngineSystem> systems = [];
    private readonly Stack<List<GameObject>> scratchLists = new();
    private readonly MainThreadContext mainThread = new();
    private int nextOrder;
    private bool behavioursRemoved;
    private double physicsAccumulator;

    public World(EngineServices? services = null)
    {
        Services = services ?? new EngineServices();
        if (!Log.Sinks.Contains(Services.Capture))
        {
            Log.AddSink(Services.Capture);
        }

        Time = new GameTime();
        RoutineScheduler = new RoutineScheduler(Time, Log);
        Scenes = new SceneManager(this);
        AddDefaultSystems();
    }

    /// <summary>
    /// The world running on this thread: the one whose callbacks are being delivered, else the last one
    /// started, ticked or made current here. Making a world does not make it current.
    /// </summary>
    public static World Current => current ?? throw new InvalidOperationException("No engine world runs on this thread; start, tick or make one current first.");

    public static World? CurrentOrNull => current;

    public EngineServices Services { get; }

    public GameTime Time { get; }

    public Log Log => Services.Log;

    public GameRandom Random => Services.Random;

    public IKeyValueStore Store => Services.Store;

    public SceneManager Scenes { get; }

    public RoutineScheduler RoutineScheduler { get; }

    /// <summary>Destroyed pieces waiting for the next build on this world (see <see cref="Pieces"/>).</summary>
    internal PiecePool PiecePool { get; } = new();

    public IFramePresenter? Presenter { get; set; }

    /// <summary>Physics steps allowed in one frame; the rest of a long frame's time is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 32;

    public int RootCount => roots.Count;

    public IReadOnlyList<GameObject> Roots => roots;

    public SynchronizationContext MainThread => mainThread;

    /// <summary>Makes this the world that static helpers on this thread reach.</summary>
    public void MakeCurrent()
    {
        current = this;
        mainThread.ClaimCurrentThread();
    }

    /// <summary>
    /// Makes this world current while its components' callbacks run outside a frame (a spawn, an
    /// activation, a destruction from a tool or a test); <see cref="Leave"/> puts the previous one back.
    /// </summary>
    internal World? Enter()
    {
        var previous = current;
        current = this;
        return previous;
    }

    internal static void Leave(World? previous) => current = previous;

    /// <summary>The world an object lives in: its own, or for a detached one none.</summary>
    internal static World? Of(EngineObject target) => target switch
    {
        GameObject go => go.World,
        Component c => c.World,
        _ => null,
    };

    /// <summary>Every system in the order it runs in each phase: the built-in ones first, then those added.</summary>
    public IReadOnlyList<EngineSystem> Systems => systems;

    /// <summary>Adds a system that runs after every one already there, in each phase.</summary>
    public T AddSystem<T>(T system)
        where T : EngineSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        system.Bind(this);
        systems.Add(system);
        return system;
    }

    /// <summary>The first system of type T, found by scanning; the built-in ones are properties.</summary>
    public T? GetSystem<T>()
        where T : EngineSystem
    {
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i] is T t)
            {
                return t;
            }
        }

        return null;
    }

    public T RequireSystem<T>()
        where T : EngineSystem =>
        GetSystem<T>() ?? throw new InvalidOperationException($"The world has no {typeof(T).Name}.");

    /// <summary>Runs the start-up hooks and builds the first scene.</summary>
    public void Start(string sceneName)
    {
        MakeCurrent();
        Scenes.LoadImmediately(sceneName);
    }

    /// <summary>One frame, in the engine's fixed order. Nothing a component throws leaves this method.</summary>
    public void Tick(double unscaledDelta)
    {
        MakeCurrent();
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(mainThread);
        try
        {
            // 1. Time.
            Time.BeginFrame(unscaledDelta);

            // 2. Physics steps for the accumulated scaled time.
            RunPhysics();

            // 3. Input.
            for (int i = 0; i < systems.Count; i++)
            {
                Guard(systems[i], static s => s.OnInput(), "input");
            }

            // 4. First-frame callbacks.
            RunStarts();

            // 5. Per-frame callbacks.
            RunList(updates, static b => b.InvokeUpdate(), "Update");

            // 6. Routines, then work posted to the main thread.
            RoutineScheduler.ResumeFrame();
            mainThread.Drain(Log);

            // 7. Animations.
            float scaled = Time.DeltaTime;
            float unscaled = Time.UnscaledDeltaTime;
            for (int i = 0; i < systems.Count; i++)
            {
                try
                {
                    systems[i].OnAnimate(scaled, unscaled);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{systems[i].GetType().Name} (animate)");
                }
            }

            // 8. After-frame callbacks, then cameras and constraints.
            RunList(lateUpdates, static b => b.InvokeLateUpdate(), "LateUpdate");
            for (int i = 0; i < systems.Count; i++)
            {
                Guard(systems[i], static s => s.OnAfterFrame(), "after frame");
            }

            // 9. Draw.
            if (Presenter is not null)
            {
                try
                {
                    Presenter.Present(this);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "the frame presenter");
                }
            }

            // 10. End of frame: routines, destructions, scene load.
            RoutineScheduler.ResumeEndOfFrame();
            for (int i = 0; i < systems.Count; i++)
            {
                Guard(systems[i], static s => s.OnEndOfFrame(), "end of frame");
            }

            ProcessDestroyQueue();
            Scenes.ProcessPending();
            Compact();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Ticks frames of <paramref name="frameDelta"/> until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Advance(double seconds, double frameDelta = 1.0 / 60.0)
    {
        int frames = Math.Max(1, (int)Math.Round(seconds / frameDelta));
        for (int i = 0; i < frames; i++)
        {
            Tick(frameDelta);
        }
    }

    public void RunFrames(int frames, double frameDelta = 1.0 / 60.0)
    {
        for (int i = 0; i < frames; i++)
        {
            Tick(frameDelta);
        }
    }

    /// <summary>Puts a detached object tree into the scene as the last root object; it activates if it is active.</summary>
    public GameObject Spawn(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.IsDestroyed)
        {
            Log.Error($"'{root.Name}' is destroyed and cannot be put into the scene.");
            return root;
        }

        if (root.Transform.Parent is not null)
        {
            root.Transform.SetParent(null, worldPositionStays: true);
        }

        if (root.World == this)
        {
            return root;
        }

        AddRoots([root]);
        return root;
    }

    /// <summary>Builds a copy of a template at its own pose, under <paramref name="parent"/> (keeping its local pose) or at the scene root.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var root = template.Build();
        if (parent is null)
        {
            Spawn(root);
        }
        else
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }

        return root;
    }

    /// <summary>Builds a copy of a template at a world pose, optionally under a parent.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var root = template.Build();
        root.Transform.SetPositionAndRotation(position, rotation);
        if (parent is null)
        {
            Spawn(root);
        }
        else
        {
            root.Transform.SetParent(parent, worldPositionStays: true);
        }

        return root;
    }

    /// <summary>Destroys an object (with its children) or a component at the end of the frame.</summary>
    public void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed || target.IsDestroyRequested)
        {
            return;
        }

        if (target is Transform)
        {
            Log.Error($"The transform of '{target.Name}' cannot be destroyed on its own; destroy its object instead.");
            return;
        }

        // An object of another world is that world's to destroy, at the end of its own frame.
        if (Of(target) is { } home && home != this)
        {
            home.Destroy(target);
            return;
        }

        target.IsDestroyRequested = true;
        destroyQueue.Add(target);
    }

    /// <summary>Destroys now, outside the frame order; for tools and tests.</summary>
    public void DestroyImmediate(EngineObject? target)
    {
        if (target is not null && Of(target) is { } home && home != this)
        {
            home.DestroyImmediate(target);
            return;
        }

        if (target is GameObject go)
        {
            DestroyNow(go);
        }
        else if (target is Component c and not Transform)
        {
            DestroyComponentNow(c);
        }
    }

    /// <summary>The first active object's component of type T, in hierarchy order.</summary>
    public T? FindObjectOfType<T>()
        where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>()
        where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(list);
        }

        return list;
    }

    /// <summary>Every active object with this tag, in hierarchy order.</summary>
    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < roots.Count; i++)
        {
            CollectTagged(roots[i], tag, list);
        }

        return list;
    }

    /// <summary>The first active object with this name, in hierarchy order.</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindNamed(roots[i], name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every scene object, active or not, depth first.</summary>
    public int CountObjects()
    {
        int n = 0;
        for (int i = 0; i < roots.Count; i++)
        {
            n += CountTree(roots[i].Transform);
        }

        return n;
    }

    private static int CountTree(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++)
        {
            n += CountTree(t.GetChild(i));
        }

        return n;
    }

    private static void CollectTagged(GameObject go, string tag, List<GameObject> list)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        if (go.CompareTag(tag))
        {
            list.Add(go);
        }

        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            CollectTagged(children[i].GameObject, tag, list);
        }
    }

    private static GameObject? FindNamed(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy)
        {
            return null;
        }

        if (go.Name == name)
        {
            return go;
        }

        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindNamed(children[i].GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void Guard(EngineSystem system, Action<EngineSystem> call, string phase)
    {
        try
        {
            call(system);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{system.GetType().Name} ({phase})");
        }
    }

    private void RunPhysics()
    {
        physicsAccumulator += Time.DeltaTime;
        float step = Time.FixedDeltaTime;
        int steps = 0;
        while (physicsAccumulator >= step - 1e-9)
        {
            if (steps == MaxPhysicsStepsPerFrame)
            {
                physicsAccumulator = 0;
                break;
            }

            physicsAccumulator -= step;
            steps++;
            Time.BeginPhysicsStep();
            try
            {
                RunList(fixedUpdates, static b => b.InvokeFixedUpdate(), "FixedUpdate");
                for (int i = 0; i < systems.Count; i++)
                {
                    try
                    {
                        systems[i].OnPhysicsStep(step);
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, $"{systems[i].GetType().Name} (physics)");
                    }
                }

                RoutineScheduler.ResumePhysics();
            }
            finally
            {
                Time.EndPhysicsStep();
            }
        }
    }

    private void RunStarts()
    {
        // Components enabled while this runs are started in the same pass.
        var list = pendingStarts;
        pendingStarts = pendingStartsSpare;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.IsDestroyed || b.HasStarted)
            {
                continue;
            }

            if (!b.IsActiveAndEnabled)
            {
                // Disabled again before its first frame: it starts when it is next enabled.
                b.StartQueued = false;
                continue;
            }

            b.HasStarted = true;
            b.StartQueued = false;
            if (b.Traits.HasStart)
            {
                try
                {
                    b.InvokeStart();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{b.GetType().Name}.Start on '{b.Name}'");
                }
            }

            if (pendingStarts.Count > 0)
            {
                list.AddRange(pendingStarts);
                pendingStarts.Clear();
            }
        }

        list.Clear();
        pendingStartsSpare = list;
    }

    private void RunList(List<Behaviour> list, Action<Behaviour> call, string what)
    {
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var b = list[i];
            if (!b.HasStarted || !b.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                call(b);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{b.GetType().Name}.{what} on '{b.Name}'");
            }
        }
    }

    private void Compact()
    {
        RoutineScheduler.Compact();
        if (!behavioursRemoved)
        {
            return;
        }

        behavioursRemoved = false;
        updates.RemoveAll(static b => b.IsDestroyed);
        lateUpdates.RemoveAll(static b => b.IsDestroyed);
        fixedUpdates.RemoveAll(static b => b.IsDestroyed);
    }
}
