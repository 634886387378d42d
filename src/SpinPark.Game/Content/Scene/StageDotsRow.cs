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

    /// <summary>A plate behind the dots, as wide as the row, so they never sit straight on a road.</summary>
    public RectTransform? backing;

    protected override void LateUpdate()
    {
        bool shown = Transform.ChildCount >= 2;
        if (group is not null)
        {
            group.Alpha = shown ? 1f : 0f;
        }

        if (backing is not null)
        {
            backing.GameObject.SetActive(shown);
            backing.SizeDelta = new System.Numerics.Vector2((Transform.ChildCount * StageDotTemplate.Cell) + 30f, StageDotTemplate.Cell + 10f);
        }
    }
}
