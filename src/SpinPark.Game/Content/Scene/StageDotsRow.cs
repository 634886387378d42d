using SpinPark.Engine.Core;
using SpinPark.Engine.UI;

namespace SpinPark.Game.Content.Scene;

/// <summary>
/// Shows the stage dots only when there are two or more: a lone "1" on a one-step level says nothing. The
/// row is faded rather than switched off, so its controller stays findable.
/// </summary>
internal sealed class StageDotsRow : Behaviour
{
    public CanvasGroup? group;

    protected override void LateUpdate()
    {
        if (group is not null)
        {
            group.Alpha = Transform.ChildCount >= 2 ? 1f : 0f;
        }
    }
}
