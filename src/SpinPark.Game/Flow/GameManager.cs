using SpinPark.Engine.Core;
using SpinPark.Engine.Timing;
using SpinPark.Game.Driving;
using SpinPark.Game.Stages;
using SpinPark.Game.Util;

namespace SpinPark.Game.Flow;

/// <summary>
/// The state of one level run (started, fast-forward clock, finished, won, failed) and its four transitions.
/// Start, complete and fail report to analytics and raise the hub's events; complete and fail open the
/// finish screen, and the first ending of a run wins.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const string StartedLog = "<color=#5fe769><b>Game is started!</b> </color>";

    private static readonly IReadOnlyDictionary<string, object> NoExtras = new Dictionary<string, object>();

    /// <summary>The registered manager of the world running on this thread.</summary>
    public static GameManager? instance
    {
        get => PerWorld<GameManager>.Get();
        set => PerWorld<GameManager>.Set(value);
    }

    /// <summary>The manager registered in <paramref name="world"/>, whichever world runs on this thread.</summary>
    public static GameManager? In(World world) => PerWorld<GameManager>.In(world);

    /// <summary>The fast-forward indicator, shown and hidden with <see cref="isClock"/>.</summary>
    public GameObject? clock;

    public bool isStarted;
    public bool isClock;
    public bool isFinished;
    public bool isWin;
    public bool isFail;

    /// <summary>Scene-bound callbacks run once per start, after the hub event.</summary>
    public SceneEvent OnGameStarted = new();

    /// <summary>The player's queue; an empty placeholder until the player's queue registers.</summary>
    public Driving.Cars playerCars = new();

    public ReferencesStruct References;

    public void StartGame()
    {
        Log.Info(StartedLog);
        EngineWorld.Services.Analytics.LevelStarted(CurrentLevel(), NoExtras);
        isFail = false;
        isStarted = true;
        isFinished = false;
        isWin = false;
        Actions.RaiseGameStarted(EngineWorld);
        OnGameStarted.Invoke();
        var rotation = Require(RotationSequences.Instance, nameof(RotationSequences));
        rotation?.LaunchRotateCircle();
    }

    public void FinishTheGame()
    {
        isFinished = true;
        RotationSequences.Instance?.KillSequence();
    }

    public void LevelComplete()
    {
        if (isFinished)
        {
            return;
        }

        isWin = true;
        isStarted = false;
        FinishTheGame();
        EngineWorld.Services.Analytics.LevelCompleted(CurrentLevel(), NoExtras);
        GameSounds.Play(World, GameSounds.Win);
        Require(ConfettiManager.Instance, nameof(ConfettiManager))?.Play();
        Require(CanvasManager.Instance, nameof(CanvasManager))?.OpenFinishRect(true);
        Actions.RaiseGameCompleted(EngineWorld);
    }

    public void LevelFail()
    {
        if (isFinished)
        {
            return;
        }

        isFail = true;
        isStarted = false;
        FinishTheGame();
        Time.TimeScale = 1f;
        GameSounds.Play(World, GameSounds.Fail);
        EngineWorld.Services.Analytics.LevelFailed(CurrentLevel(), NoExtras);
        Require(CanvasManager.Instance, nameof(CanvasManager))?.OpenFinishRect(false);
        Actions.RaiseGameFailed(EngineWorld);
    }

    public void SetClockActive(bool setActive)
    {
        isClock = setActive;
        if (clock.IsAlive())
        {
            clock.SetActive(setActive);
        }
    }

    protected override void Awake()
    {
        if (!instance.IsAlive())
        {
            instance = this;
        }
        else if (instance != this)
        {
            Destroy(GameObject);
        }

        Time.TargetFrameRate = 60;
        Time.SleepTimeout = GameTime.NeverSleep;
    }

    private int CurrentLevel() => Require(LevelManager.instance, nameof(LevelManager))?.level ?? 0;

    // A transition goes on without a missing scene object, but says which one is missing.
    private T? Require<T>(T? component, string name)
        where T : Component
    {
        if (component.IsAlive())
        {
            return component;
        }

        Log.Error($"GameManager: the scene has no {name}; that part of the transition is skipped.");
        return null;
    }
}
