using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Tweening;
using SpinPark.Game.Flow;

namespace SpinPark.Game.Stages;

/// <summary>
/// Turns the current step's slot set while a run is in progress: each launch turns it to a fresh absolute
/// angle and launches again when it completes, so the turning only stops when the sequence is killed.
/// </summary>
public sealed class RotationSequences : Singleton<RotationSequences>
{
    public const string LevelPlayedKey = "LEVEL_PLAYED";
    public const int LevelPlayedCap = 1200;

    /// <summary>The turning axis and its weights, in degrees per unit of the random angle.</summary>
    public Vector3 RotationVector = new(0f, 1f, 0f);

    /// <summary>The object that turns: the current step's slot set.</summary>
    public GameObject? rotationAnchort;

    /// <summary>Divides each launch's duration; the level container copies its speed here.</summary>
    public float speedMultiplier = 1f;

    /// <summary>The settings indexed by level number.</summary>
    public List<Level> levels = [];

    private Level? LEVEL;
    private SequenceHandle sequence;
    private Level? fallback;
    private Action? relaunch;

    /// <summary>The running rotation sequence, if any.</summary>
    public bool HasSequence => sequence.IsActive();

    /// <summary>How many launches this controller has made, for checks and tools.</summary>
    public int LaunchCount { get; private set; }

    /// <summary>The settings of the last launch.</summary>
    public Level? CurrentLevel => LEVEL;

    /// <summary>(Re)starts the rotation of the anchor with the current level's settings.</summary>
    public void LaunchRotateCircle()
    {
        LEVEL = GetLevel();
        LEVEL.rotationSequences = this;
        KillSequence();
        if (!rotationAnchort.IsAlive())
        {
            Log.Warning("RotationSequences: there is no slot set to turn (rotationAnchort is missing); the platform stays still.");
            return;
        }

        float speed = speedMultiplier;
        if (!(speed > 0f) || !float.IsFinite(speed))
        {
            Log.Error($"RotationSequences: speedMultiplier must be greater than 0, not {speed}; 1 is used.");
            speed = 1f;
        }

        LaunchCount++;
        sequence = Tweens.Sequence().SetTarget(this);
        int r = Random.Range(360, 500);
        var turn = rotationAnchort.Transform
            .TweenRotate(LEVEL.rotateVector * r, LEVEL.rotateDelay / speed, RotateMode.Direct)
            .SetEase(LEVEL.rotateEase);
        sequence.Append(turn);
        sequence.SetLoops(LEVEL.rotateLoopType == LoopType.Incremental ? 1 : 2, LEVEL.rotateLoopType);
        sequence.OnStepComplete(relaunch ??= LaunchRotateCircle);
        sequence.Play();
    }

    /// <summary>Kills the running rotation without completing it: the platform stops where it is.</summary>
    public void KillSequence()
    {
        if (sequence.IsActive())
        {
            sequence.Kill(complete: false);
        }

        sequence = default;
    }

    /// <summary>The same as <see cref="KillSequence"/>.</summary>
    public void StopSequence() => KillSequence();

    /// <summary>
    /// The settings of the current level number. A number without an entry gets the default settings of
    /// that number rather than failing. Past the end of the list that is the normal case once the level
    /// templates start over, so it is said once per run, not at every level.
    /// </summary>
    public Level GetLevel()
    {
        int n = LevelManager.instance.IsAlive() ? LevelManager.instance.level : 0;
        if (n >= 0 && n < levels.Count && levels[n] is { } entry)
        {
            return entry;
        }

        if (fallback is null || fallback.levelNumber != n)
        {
            // Scene reloads make a new controller each level; the notice is for the whole run (one world).
            var notice = EngineWorld.State<FallbackNotice>();
            if (!notice.Given)
            {
                notice.Given = true;
                Log.Warning($"RotationSequences: no rotation settings for level {n} ({levels.Count} listed); from here on such levels use their default settings.");
            }

            fallback = new Level(n);
        }

        return fallback;
    }

    /// <summary>
    /// The settings records outlive the scene (they are level content); their back reference must not, or each
    /// one would keep the whole scene it was last played in alive.
    /// </summary>
    protected override void OnDestroy()
    {
        if (LEVEL is not null && LEVEL.rotationSequences == this)
        {
            LEVEL.rotationSequences = null;
        }
    }

    protected override void Awake()
    {
        var store = EngineWorld.Store;
        if (store.GetInt(LevelPlayedKey, 0) > LevelPlayedCap)
        {
            store.SetInt(LevelPlayedKey, LevelPlayedCap);
        }
    }

    private sealed class FallbackNotice
    {
        public bool Given { get; set; }
    }
}
