using System.Collections;
using SpinPark.Engine.Tweening;

namespace SpinPark.Sequencer;

/// <summary>Tween steps: the tween is kept paused and alive between passes and restarted when its step comes.</summary>
public partial class Stepline
{
    public Stepline AppendTween(TweenHandle task)
    {
        task.Pause();
        task.SetAutoKill(false);
        _taskList.Add(TaskEntry.Of(TweenStep(task)));
        AppendActions.Add(() => AppendTween(task));
        return this;
    }

    private static IEnumerator TweenStep(TweenHandle tween)
    {
        tween.Restart(includeDelay: true);
        while (tween.IsActive() && !tween.IsComplete())
        {
            yield return null;
        }
    }
}
