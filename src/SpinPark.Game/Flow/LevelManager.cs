using System.Globalization;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Core;
using SpinPark.Engine.Util;
using SpinPark.Game.Progress;
using SpinPark.Game.Stages;

namespace SpinPark.Game.Flow;

/// <summary>
/// Turns the stored level number into the level in play: copies the template it selects, points the camera
/// rig at the level's origin and writes the level label. The templates repeat once the number passes the list.
/// </summary>
public sealed class LevelManager : Behaviour
{
    public const string LevelKey = "Level";
    public const string NoLevelLog = "<color=orange><b>(!) Couldn't find level in the Level List.</b> </color>";

    /// <summary>The registered level manager of the world running on this thread.</summary>
    public static LevelManager? instance
    {
        get => PerWorld<LevelManager>.Get();
        set => PerWorld<LevelManager>.Set(value);
    }

    /// <summary>The manager registered in <paramref name="world"/>, whichever world runs on this thread.</summary>
    public static LevelManager? In(World world) => PerWorld<LevelManager>.In(world);

    /// <summary>Every object spawned for the current level.</summary>
    public List<GameObject> currentLevelObjectsList = [];

    /// <summary>The level templates in play order; each root carries a <see cref="LevelContainer"/>.</summary>
    public List<Template> levelTemplateList = [];

    /// <summary>The copy of the current level's template.</summary>
    public GameObject? currentLevel;

    /// <summary>The container on the current level copy's root.</summary>
    public LevelContainer? currentLevelContainer;

    /// <summary>The stage dots the level container fills when it is created.</summary>
    public StageController? stageController;

    public GameObject? player;

    /// <summary>An optional object copied into the scene with every level.</summary>
    public Template? playerTemplate;

    /// <summary>The 0-based level number, stored under "Level"; the screen shows it plus one.</summary>
    public int level;

    /// <summary>The camera rig's constraint; its source 0 follows the level's origin.</summary>
    public ParentConstraint? CameraParentConstraint;

    /// <summary>Index of the template a level number plays; negative numbers wrap the same way.</summary>
    public static int TemplateIndex(int level, int templateCount) =>
        templateCount <= 0 ? -1 : ((level % templateCount) + templateCount) % templateCount;

    public void SetLevel()
    {
        ResetList(currentLevelObjectsList);
        var confetti = ConfettiManager.Instance;
        if (confetti.IsAlive())
        {
            confetti.Stop();
        }
        else
        {
            Log.Error("LevelManager: the scene has no ConfettiManager; the confetti is not stopped.");
        }

        Spawn();
    }

    public void Spawn()
    {
        if (levelTemplateList.Count == 0)
        {
            Log.Info(NoLevelLog);
            return;
        }

        var template = levelTemplateList[TemplateIndex(level, levelTemplateList.Count)];

        // Built and put into the scene inactive, whatever the template says: the level's components must
        // only be created once currentLevelContainer names the new container.
        var copy = template.Build();
        if (copy.ActiveSelf)
        {
            Log.Warning($"LevelManager: level template '{template.Name}' is stored active; it is activated only after its container is known.");
            copy.SetActive(false);
        }

        EngineWorld.Spawn(copy);
        currentLevel = copy;
        currentLevelContainer = copy.GetComponent<LevelContainer>();
        if (currentLevelContainer is null)
        {
            Log.Error($"LevelManager: level template '{template.Name}' has no LevelContainer on its root.");
        }

        copy.SetActive(true);
        FollowOrigin();
        currentLevelObjectsList.Add(copy);

        var canvas = CanvasManager.Instance;
        if (canvas.IsAlive() && canvas.levelText is not null)
        {
            canvas.levelText.Content = "Level " + (level + 1L).ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            Log.Error("LevelManager: the scene has no CanvasManager with a levelText; the level label is not written.");
        }

        if (playerTemplate is null)
        {
            return;
        }

        player = EngineWorld.Instantiate(playerTemplate);
        player.Transform.Position = System.Numerics.Vector3.Zero;
        player.SetActive(true);
        currentLevelObjectsList.Add(player);
    }

    /// <summary>Moves on one level; the stored number is the highest reached, so a replay never lowers it.</summary>
    public void IncreaseLevel()
    {
        // Saturates: a stored int.MaxValue must not wrap round to a negative level.
        level = level == int.MaxValue ? level : level + 1;
        var store = EngineWorld.Store;
        int stored = LevelProgress.StoredAfterNext(level, store.GetInt(LevelKey, 0));
        store.SetInt(LevelKey, stored);
        LevelProgress.Of(EngineWorld).Playing(level, stored);
    }

    public void ResetLevel() => ResetList(currentLevelObjectsList);

    public void ResetList(List<GameObject> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            Destroy(list[i]);
        }

        list.Clear();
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

        // An earlier level picked from the level list is built instead of the stored one.
        int stored = EngineWorld.Store.GetInt(LevelKey, 0);
        level = LevelProgress.Of(EngineWorld).LevelToBuild(stored);
        SetLevel();
    }

    private void FollowOrigin()
    {
        var origin = currentLevelContainer.IsAlive() ? currentLevelContainer.currentOrigin : null;
        if (!CameraParentConstraint.IsAlive() || !origin.IsAlive())
        {
            if (currentLevelContainer.IsAlive())
            {
                Log.Warning("LevelManager: the camera rig does not follow the level (no camera constraint or no \"Origin\").");
            }

            return;
        }

        if (CameraParentConstraint.SourceCount == 0)
        {
            CameraParentConstraint.AddSource(new ConstraintSource(origin.Transform, 1f));
            return;
        }

        var source = CameraParentConstraint.GetSource(0);
        source.SourceTransform = origin.Transform;
        CameraParentConstraint.SetSource(0, source);
    }
}
