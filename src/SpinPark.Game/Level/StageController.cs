using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using SpinPark.Game.Flow;

namespace SpinPark.Game.Stages;

/// <summary>
/// One numbered dot per level step: the current step's dot pulses, a finished step's dot fills, and the
/// next dot pulses once that fill is done.
/// </summary>
public sealed class StageController : Singleton<StageController>
{
    public const int FirstLevelLeftPadding = -147;
    public const int LeftPaddingPerStage = -65;

    /// <summary>The dot to copy, one copy per step; its root carries a <see cref="Stage"/>.</summary>
    public Template? StageTemplate;

    /// <summary>The dots in step order.</summary>
    public List<Stage> stagesList = [];

    internal GridLayoutGroup? _gridLayoutGroup;

    private int index;

    /// <summary>The number of finished steps: the dot to fill next.</summary>
    public int FilledCount => index;

    /// <summary>Builds one dot per step and highlights the first.</summary>
    public void SetStages(int stageCount)
    {
        // A rebuild in the same scene replaces the row instead of adding a second one.
        ClearStages();
        if (StageTemplate is null)
        {
            Log.Error($"StageController '{Name}' has no StageTemplate; no stage dots are shown.");
            return;
        }

        for (int i = 1; i <= stageCount; i++)
        {
            var copy = EngineWorld.Instantiate(StageTemplate, Transform);
            var stage = copy.GetComponent<Stage>();
            if (stage is null)
            {
                Log.Error($"StageController '{Name}': the stage template '{StageTemplate.Name}' has no Stage on its root.");
                Destroy(copy);
                return;
            }

            stage.Initilaze(this);
            stage.SetCount(i);
            stagesList.Add(stage);
        }

        if (_gridLayoutGroup.IsAlive())
        {
            int level = LevelManager.instance.IsAlive() ? LevelManager.instance.level : 0;
            _gridLayoutGroup.Padding.Left = level == 0 ? FirstLevelLeftPadding : LeftPaddingPerStage * stageCount;
        }

        if (stagesList.Count > 0)
        {
            stagesList[0].SetActive();
        }
    }

    /// <summary>Fills the dot of the step just finished; the next dot is highlighted when the fill completes.</summary>
    public void Next()
    {
        if (index >= stagesList.Count)
        {
            Log.Warning($"StageController '{Name}': Next with every dot already filled; ignored.");
            return;
        }

        stagesList[index].Fill();
        index++;
    }

    /// <summary>A dot's fill has completed: highlight the dot of the step that has just begun.</summary>
    public void OnActivated(Stage stage)
    {
        var next = GetNextStage(stage);
        next?.SetActive();
    }

    private Stage? GetNextStage(Stage stage)
    {
        _ = stage;
        return index < stagesList.Count ? stagesList[index] : null;
    }

    private void ClearStages()
    {
        for (int i = 0; i < stagesList.Count; i++)
        {
            if (stagesList[i].IsAlive())
            {
                stagesList[i].GameObject.SetActive(false);
                Destroy(stagesList[i].GameObject);
            }
        }

        stagesList.Clear();
        index = 0;
    }
}
