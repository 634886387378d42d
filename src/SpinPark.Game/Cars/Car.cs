using SpinPark.Engine.Collisions;
using SpinPark.Engine.Core;
using SpinPark.Engine.Tweening;
using SpinPark.Engine.Tweening.Animation;
using SpinPark.Game.Flow;
using SpinPark.Game.Stages;

namespace SpinPark.Game.Driving;

/// <summary>
/// A car of a level, the player's or a rival's: its data, how it finds its wheels and its queue, and the
/// game and step events it listens to. Driving and the drift are in Car.Drift.cs, the outcomes of a send in
/// Car.Parking.cs, the return to the queue and the explosion in Car.Return.cs.
/// </summary>
public partial class Car : Behaviour
{
    /// <summary>How far the body swings forward along its local Z in each drift cycle.</summary>
    public float movementOffset = 0.2f;

    /// <summary>Base of the body's drift yaw, degrees; shrunk by a factor at every start of the drift.</summary>
    public float rotationOffset = 10f;

    /// <summary>Seconds of each of the two legs of the body's forward-and-back drift.</summary>
    public float movementDuration = 2f;

    public Ease movementEaseType = Ease.InOutSine;
    public Ease rotationEaseType = Ease.InOutSine;

    /// <summary>Ease of the rotation reset when the car meets an occupied slot.</summary>
    public Ease parkEaseType = Ease.OutQuad;

    /// <summary>The four wheels, 0 and 1 steered.</summary>
    public List<Transform> wheels = [];

    public bool isBusy;
    public bool isExplode;
    public bool isFireArea;
    public bool isParked;

    /// <summary>The outcome run when the current send's settling move ends.</summary>
    public Action? Action;

    /// <summary>Copied under wheels 2 and 3 when the game starts.</summary>
    public Template? smoke;

    /// <summary>Copied under wheels 0 and 2 when the game starts.</summary>
    public Template? trail;

    public RaycastHit hit;

    /// <summary>The slot point the last forward ray found, none when it found nothing.</summary>
    public Transform? HitTransform;

    /// <summary>The body the drift moves and turns.</summary>
    public Transform? meshTransform;

    /// <summary>The car's own place in its queue, its parent when it was created.</summary>
    public Transform? startParent;

    public Transform? currentCarMesh;
    public Transform? carMeshesParent;

    /// <summary>Restarted when a send succeeds, stopped when parking completes.</summary>
    public TweenAnimation? parkAnimation;

    public SequenceHandle sequence;
    public SequenceHandle sequenceRot;
    public SequenceHandle sequenceWheels;

    public Cars? myCarsManager;

    // Shared by every car, each registered with the car itself: a new car makes no delegate of its own. The
    // step callback reaches the most derived OnStepCompleted.
    private static readonly Action<object> StartedCall = static car => ((Car)car).OnGameStarted();
    private static readonly Action<object> EndedCall = static car => ((Car)car).OnGameCompleted();
    private static readonly Action<object> StepCompletedCall = static car => ((Car)car).OnStepCompleted();

    private LevelContainer? listenedContainer;

    // Read at each use: the level in play can change under a car that outlives it.
    protected static LevelContainer? levelContainer => LevelManager.instance.IsAlive() ? LevelManager.instance.currentLevelContainer : null;

    private TweenSystem TweenWorld => TweenSystem.Of(EngineWorld);

    protected override void Awake()
    {
        myCarsManager = GetComponentInParent<Cars>();
        startParent = Transform.Parent;
        FindWheels();
        meshTransform ??= currentCarMesh;
        if (myCarsManager is null)
        {
            Log.Error($"Car '{Name}' has no car queue (Cars) on itself or an ancestor; it cannot be sent or return.");
        }

        if (wheels.Count < 4)
        {
            Log.Error($"Car '{Name}' has {wheels.Count} wheels under its active body's \"Wheels\"; four are needed, so it neither steers nor shows wheel effects.");
        }
    }

    protected override void OnEnable()
    {
        Actions.StartedHandlers.Add(this, StartedCall);
        Actions.CompletedHandlers.Add(this, EndedCall);
        Actions.FailedHandlers.Add(this, EndedCall);
        ListenOrRemoveLevelContainer(true);
    }

    protected override void OnDisable()
    {
        Actions.StartedHandlers.Remove(this, StartedCall);
        Actions.CompletedHandlers.Remove(this, EndedCall);
        Actions.FailedHandlers.Remove(this, EndedCall);
        ListenOrRemoveLevelContainer(false);
    }

    protected override void OnDestroy() => StopDriftLoops();

    /// <summary>Subscribes (true) or unsubscribes (false) this car's step handler to the current level's step event.</summary>
    public void ListenOrRemoveLevelContainer(bool listen)
    {
        if (listen)
        {
            var container = levelContainer;
            if (!container.IsAlive())
            {
                Log.Warning($"Car '{Name}' found no current level container; it will not hear step ends.");
                return;
            }

            if (listenedContainer == container)
            {
                return;
            }

            ListenOrRemoveLevelContainer(false);
            container.StepHandlers.Add(this, StepCompletedCall);
            listenedContainer = container;
        }
        else if (listenedContainer is not null)
        {
            // The container listened to, even if another level has become current since.
            listenedContainer.StepHandlers.Remove(this, StepCompletedCall);
            listenedContainer = null;
        }
    }

    public void OnGameStarted()
    {
        StartMovement();
        if (wheels.Count < 4)
        {
            return;
        }

        AddEffect(smoke, wheels[2]);
        AddEffect(smoke, wheels[3]);
        AddEffect(trail, wheels[0]);
        AddEffect(trail, wheels[2]);
    }

    public void OnGameCompleted() => StopMovement();

    public void OnGameFailed() => StopMovement();

    private void AddEffect(Template? template, Transform wheel)
    {
        if (template is null)
        {
            return;
        }

        var copy = EngineWorld.Instantiate(template, wheel);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    /// <summary>Effect copies switch off when the car parks and on again when it drives off.</summary>
    private void SetEffectsActive(bool active)
    {
        if (wheels.Count < 4 || wheels[0].ChildCount == 0)
        {
            return;
        }

        SetChildActive(wheels[0], 0, active);
        SetChildActive(wheels[2], 0, active);
        SetChildActive(wheels[2], 1, active);
        SetChildActive(wheels[3], 0, active);
    }

    private static void SetChildActive(Transform wheel, int index, bool active)
    {
        if (index < wheel.ChildCount)
        {
            wheel.GetChild(index).GameObject.SetActive(active);
        }
    }

    private void FindWheels()
    {
        if (Transform.ChildCount == 0)
        {
            return;
        }

        carMeshesParent = Transform.GetChild(0);
        for (int i = 0; i < carMeshesParent.ChildCount; i++)
        {
            var variant = carMeshesParent.GetChild(i);
            if (!variant.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            currentCarMesh = variant;
            var holder = variant.Find("Wheels");
            if (holder is not null && holder.ChildCount > 0)
            {
                var set = holder.GetChild(0);
                for (int w = 0; w < set.ChildCount; w++)
                {
                    wheels.Add(set.GetChild(w));
                }
            }

            return;
        }
    }
}
