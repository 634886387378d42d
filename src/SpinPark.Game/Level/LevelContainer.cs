using System.Collections;
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Tweening;
using SpinPark.Engine.Util;
using SpinPark.Game.Flow;
using SpinPark.Game.Presentation;
using SpinPark.Game.Util;

namespace SpinPark.Game.Stages;

/// <summary>
/// A level's steps: exactly one slot set is in play at a time, and the container moves on when it fills.
/// A finished step spins, "Next Stage!" shows when the spin ends, and the next step comes 0.4 s later.
/// </summary>
public sealed class LevelContainer : Behaviour
{
    public const string OriginName = "Origin";
    public const string NextStageMessage = "Next Stage!";

    /// <summary>Game seconds between a finished step and the next step's appearance.</summary>
    public const float StepSwitchDelay = 0.4f;

    /// <summary>
    /// Game seconds the step must stay without a car that could still take a bay before the level is given up:
    /// longer than a queue's rebuild at a step change, when every queue is briefly empty.
    /// </summary>
    public const float StallGrace = 1f;

    public const string StalledLog = "Level Fail: no car left in play can fill the last free bays of the step";

    /// <summary>Divides the platform rotation's duration; copied to the rotation controller.</summary>
    public float sequenceSpeed = 1f;

    /// <summary>The steps in play order.</summary>
    public List<ParkAreaController> parksTransforms = [];

    /// <summary>Every car queue of the level, in hierarchy order; filled when the container is created.</summary>
    public List<Driving.Cars> carsList = [];

    /// <summary>The current step; equals the number of steps once the last one is complete.</summary>
    public int index;

    /// <summary>The root's direct child "Origin", followed by the camera rig.</summary>
    public GameObject? currentOrigin;

    /// <summary>The current step's slot set, which cars report their slots to.</summary>
    public ParkAreaController? currentPark;

    /// <summary>The platform model; always under the current slot set, so it turns with it.</summary>
    public GameObject? platform;

    /// <summary>Axis weights of a finished step's spin: it turns by angle × 360 degrees.</summary>
    public Vector3 angle = new(1f, 0f, 0f);

    public Ease ease;

    /// <summary>Seconds of the spin, and the delay before "Next Stage!" shows.</summary>
    public float duration;

    private Vector3 platformLocalPosition;
    private Quaternion platformLocalRotation = Quaternion.Identity;
    private bool switchPending;
    private float stalledSince = -1f;
    private Action? switchStep;
    private Action? playNextStageSound;
    private Action? spinCompleted;

    // A list, not a delegate chain: every car subscribes, and a chain would be made anew on each subscription.
    // It starts as large as the last level's, so a rebuilt level's cars do not grow it step by step.
    private readonly Flow.HandlerList stepCompleted = Flow.HandlerList.SizedLikeTheLast<LevelContainer>();

    /// <summary>Raised when a step other than the last is complete; every car listens while enabled.</summary>
    public event Action? OnStepCompleted
    {
        add => stepCompleted.Add(value);
        remove => stepCompleted.Remove(value);
    }

    internal void RaiseStepCompleted() => stepCompleted.Invoke();

    /// <summary>The step handlers, for subscribers that register a shared callback with themselves.</summary>
    internal Flow.HandlerList StepHandlers => stepCompleted;

    /// <summary>How many handlers listen to the step event, for leak checks over many levels.</summary>
    public int StepSubscriberCount => stepCompleted.Count;

    /// <summary>The current slot set has no free slot left: end the level's steps, fail, or move on.</summary>
    public void NextStep()
    {
        if (index >= parksTransforms.Count)
        {
            Log.Warning($"LevelContainer '{Name}': NextStep after the last step was complete; ignored.");
            return;
        }

        if (switchPending)
        {
            Log.Warning($"LevelContainer '{Name}': NextStep while the previous step is still switching; ignored.");
            return;
        }

        index++;
        if (index == parksTransforms.Count)
        {
            return;
        }

        var game = GameManager.instance;
        if (!game.IsAlive())
        {
            Log.Error($"LevelContainer '{Name}': a step is complete but there is no GameManager; the level stays on it.");
            return;
        }

        var cars = game!.playerCars;
        if (cars.allCars.Count == cars.currentCars.Count)
        {
            game.LevelFail();
            return;
        }

        if (MessageManager.instance.IsAlive())
        {
            MessageManager.instance!.Show(NextStageMessage, duration);
            Extension.CallWithDelay(this, playNextStageSound ??= PlayNextStageSound, duration);
        }
        else
        {
            Log.Error($"LevelContainer '{Name}': the scene has no MessageManager; \"{NextStageMessage}\" is not shown.");
        }

        StartRoutine(NextStepEffect());
        RaiseStepCompleted();
        switchPending = true;
        Extension.CallWithDelay(this, switchStep ??= SwitchStep, StepSwitchDelay);
    }

    /// <summary>The spin of the finished slot set, then the stage dots move on.</summary>
    public IEnumerator NextStepEffect()
    {
        if (!currentPark.IsAlive())
        {
            yield break;
        }

        var spin = Spin(currentPark!).OnComplete(spinCompleted ??= OnSpinCompleted);
        yield return spin.WaitForCompletion();
    }

    /// <summary>The spin on the current slot set alone, without the stage dots and without waiting.</summary>
    public void EffectTest()
    {
        if (currentPark.IsAlive())
        {
            Spin(currentPark!);
        }
    }

    /// <summary>
    /// A step whose free bays no car can take any more (every car parked, lost or gone, none on its way) would
    /// otherwise keep the level running for ever: after a short grace it fails.
    /// </summary>
    protected override void Update()
    {
        if (!IsStalled())
        {
            stalledSince = -1f;
            return;
        }

        float now = Time.Time;
        if (stalledSince < 0f)
        {
            stalledSince = now;
            return;
        }

        if (now - stalledSince >= StallGrace)
        {
            stalledSince = -1f;
            var game = GameManager.instance!;
            game.LevelFail();
            Log.Info(StalledLog + " " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    internal bool IsStalled()
    {
        var game = GameManager.instance;
        if (!game.IsAlive() || !game!.isStarted || game.isFinished || switchPending || index >= parksTransforms.Count ||
            !currentPark.IsAlive() || currentPark!.ActiveParkArea.Count == 0)
        {
            return false;
        }

        // Without the level's own queues there is nothing to judge by.
        if (carsList.Count == 0 || CanStillPark(game.playerCars))
        {
            return false;
        }

        for (int q = 0; q < carsList.Count; q++)
        {
            if (CanStillPark(carsList[q]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool CanStillPark(Driving.Cars? queue) =>
        queue.IsAlive() && (queue!.currentCars.Count > 0 || HasCarOnItsWay(queue));

    // A car that left its queue for a free bay and has not yet reported it.
    private static bool HasCarOnItsWay(Driving.Cars queue)
    {
        for (int i = 0; i < queue.allCars.Count; i++)
        {
            var car = queue.allCars[i];
            if (car.IsAlive() && !car.isParked && !car.isExplode)
            {
                return true;
            }
        }

        return false;
    }

    protected override void Awake()
    {
        var rotation = RotationSequences.Instance;
        Log.Info(" RotationSequences.Instance: " + rotation.TextForm());
        if (rotation.IsAlive())
        {
            rotation!.speedMultiplier = sequenceSpeed;
        }

        Log.Info(" parksTransforms.Count: " + parksTransforms.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (parksTransforms.Count == 0)
        {
            Log.Error($"LevelContainer '{Name}' has no steps; the level cannot be played.");
            return;
        }

        for (int i = 0; i < parksTransforms.Count; i++)
        {
            parksTransforms[i].GameObject.SetActive(false);
        }

        currentPark = parksTransforms[0];
        currentPark.GameObject.SetActive(true);
        Log.Info(" currentPark : " + currentPark.TextForm());

        currentOrigin = Transform.Find(OriginName)?.GameObject;
        Log.Info(" currentOrigin : " + currentOrigin.TextForm());

        if (rotation.IsAlive())
        {
            rotation!.rotationAnchort = currentPark.GameObject;
        }

        if (platform.IsAlive())
        {
            platform!.Transform.SetParent(currentPark.Transform, worldPositionStays: true);
            platformLocalPosition = platform.Transform.LocalPosition;
            platformLocalRotation = platform.Transform.LocalRotation;
        }

        carsList = Extension.ToList(GameObject.GetComponentsInChildren<Driving.Cars>());
        Log.Info(" platform : " + platform.TextForm());

        var stages = LevelManager.instance.IsAlive() ? LevelManager.instance!.stageController : null;
        if (stages.IsAlive())
        {
            stages!.SetStages(parksTransforms.Count);
        }
        else
        {
            Log.Error($"LevelContainer '{Name}': no stage controller on the LevelManager; the stage dots are not built.");
        }

        Log.Info(" StageController.Instance : " + StageController.Instance.TextForm());
    }

    private TweenHandle Spin(ParkAreaController park) =>
        park.Transform.TweenLocalRotate(angle * 360f, duration, RotateMode.Direct).SetRelative().SetEase(ease);

    private void OnSpinCompleted()
    {
        // The lookup only sees an active screen; the level manager's reference names the same dots.
        var stages = StageController.Instance;
        if (!stages.IsAlive() && LevelManager.instance.IsAlive())
        {
            stages = LevelManager.instance!.stageController;
        }

        if (stages.IsAlive())
        {
            stages!.Next();
        }
    }

    // With the "Next Stage!" text, which shows once the spin has played.
    private void PlayNextStageSound() => GameSounds.Play(World, GameSounds.NextStage);

    private void SwitchStep()
    {
        switchPending = false;
        if (index >= parksTransforms.Count)
        {
            return;
        }

        if (currentPark.IsAlive())
        {
            currentPark!.GameObject.SetActive(false);
        }

        currentPark = parksTransforms[index];
        if (platform.IsAlive())
        {
            // The platform sits on every step as it sat on the first: it must not keep the tilt of a spin
            // that is still running on the finished step.
            platform!.Transform.SetParent(currentPark.Transform, worldPositionStays: true);
            platform.Transform.LocalPosition = platformLocalPosition;
            platform.Transform.LocalRotation = platformLocalRotation;
        }

        currentPark.GameObject.SetActive(true);
        var rotation = RotationSequences.Instance;
        if (!rotation.IsAlive())
        {
            Log.Error($"LevelContainer '{Name}': the scene has no RotationSequences; the new step does not turn.");
            return;
        }

        rotation!.rotationAnchort = currentPark.GameObject;
        rotation.KillSequence();
        rotation.LaunchRotateCircle();
    }
}
