using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Game.Content;
using SpinPark.Game.Stages;

namespace SpinPark.Game.Editor;

/// <summary>
/// The edited level as the game draws it, standing still: the game's own builders make the platform, the
/// selected step's slots and every queue; the cars' behaviours are switched off before they enter the world
/// (nothing drives or listens), and there is no level container, so nothing turns. Each slot takes clicks.
/// </summary>
public static class EditorPreview
{
    public const string Name = "Editor Preview";

    public const string QueueMarkName = "Selected Queue";

    /// <summary>Builds the preview; with <paramref name="markQueue"/> the selected queue's head place is marked on the ground.</summary>
    public static GameObject Build(World world, EditorSession session, Action<int, int> slotClicked, bool markQueue = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(slotClicked);
        var level = session.Level;
        var root = new GameObject(Name);
        PlatformBuilder.Build(root.Transform, level.Platform);

        int stepIndex = session.SelectedStep;
        var step = level.Steps[stepIndex];
        var stepObject = new GameObject(LevelTemplateBuilder.StepNamePrefix + (stepIndex + 1), root.Transform);
        stepObject.Transform.LocalPosition = new Vector3(0f, level.Platform.Height, 0f);
        for (int i = 0; i < step.Slots.Count; i++)
        {
            int slotIndex = i;
            var slot = SlotBuilder.Build(stepObject.Transform, step.Slots[i], step.SlotSize, i + 1);
            slot.AddComponent<EditorSlotPick>(p => p.Clicked = () => slotClicked(stepIndex, slotIndex));
        }

        QueueBuilder.AddQueues(level, root);
        if (markQueue)
        {
            // A bright pad under the head car of the queue the fields edit, so it is plain which one that is.
            var anchor = level.Queues[session.SelectedQueue].Anchor;
            Shapes.Box(root.Transform, QueueMarkName, anchor.Position + new Vector3(0f, 0.02f, 0f), new Vector3(1.9f, 0.04f, 3.2f), ContentPalette.Title, anchor.Yaw);
        }

        foreach (var behaviour in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            if (behaviour is not EditorSlotPick && behaviour.GetType().Assembly == typeof(EditorPreview).Assembly)
            {
                behaviour.Enabled = false;
            }
        }

        return world.Spawn(root);
    }
}
