using SpinPark.Engine.Core;

namespace SpinPark.Engine.UI;

/// <summary>
/// Opacity and interaction for a whole branch of the interface: the alpha of every group above an element
/// multiplies into the element's own, and a group that is not interactable or does not block raycasts makes
/// its whole branch so.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    /// <summary>0 (invisible) to 1 (opaque).</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            if (float.IsNaN(value))
            {
                (World ?? World.CurrentOrNull)?.Log.Warning($"Canvas group '{Name}' was given an alpha that is not a number; it keeps {alpha}.");
                return;
            }

            alpha = Math.Clamp(value, 0f, 1f);
        }
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The groups above this one do not count for its branch.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined effect of the enabled groups on an object and its ancestors.</summary>
    public static GroupState Resolve(GameObject from)
    {
        ArgumentNullException.ThrowIfNull(from);
        var state = GroupState.None;
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            bool stop = false;
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true, IsDestroyed: false } group)
                {
                    state = new GroupState(
                        state.Alpha * group.alpha,
                        state.Interactable && group.Interactable,
                        state.BlocksRaycasts && group.BlocksRaycasts);
                    stop |= group.IgnoreParentGroups;
                }
            }

            if (stop)
            {
                break;
            }
        }

        return state;
    }
}
