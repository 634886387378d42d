using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Tweening;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Stages;

namespace SpinPark.Game.Content;

/// <summary>
/// Level files as level templates: each copy is a fresh tree, stored inactive, whose root carries the
/// <see cref="LevelContainer"/>, with the "Origin", the platform, one slot set per step and the car queues.
/// </summary>
public static class LevelTemplateBuilder
{
    public const string StepNamePrefix = "Step ";

    public static Template Build(LevelDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        return new Template(definition.Name, () => BuildRoot(definition), storedActive: false);
    }

    public static List<Template> BuildAll(IReadOnlyList<LevelDefinition> definitions)
    {
        ArgumentNullException.ThrowIfNull(definitions);
        var templates = new List<Template>(definitions.Count);
        for (int i = 0; i < definitions.Count; i++)
        {
            templates.Add(Build(definitions[i]));
        }

        return templates;
    }

    /// <summary>The level's tree, detached and active; the template stores it inactive.</summary>
    public static GameObject BuildRoot(LevelDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        // The root and its origin stay new: the level manager and the camera rig hold them from outside the tree.
        var root = new GameObject(definition.Name);
        _ = new GameObject(LevelContainer.OriginName, root.Transform);
        var platform = PlatformBuilder.Build(root.Transform, definition.Platform);

        var steps = new List<ParkAreaController>(definition.Steps.Count);
        for (int i = 0; i < definition.Steps.Count; i++)
        {
            steps.Add(BuildStep(root.Transform, definition.Steps[i], i, definition.Platform.Height));
        }

        root.AddComponent<LevelContainer, (LevelDefinition Definition, List<ParkAreaController> Steps, GameObject Platform)>((definition, steps, platform), static (c, level) =>
        {
            c.sequenceSpeed = level.Definition.SequenceSpeed;
            c.parksTransforms = level.Steps;
            c.platform = level.Platform;
            c.angle = level.Definition.Spin.Angle;
            c.ease = level.Definition.Spin.Ease;
            c.duration = level.Definition.Spin.Duration;
        });
        root.AddComponent<RotationAxis, System.Numerics.Vector3>(definition.RotationVector, static (a, axis) => a.rotationVector = axis);

        QueueBuilder.AddQueues(definition, root);
        return root;
    }

    // A step lies on the platform's deck; its slots' free list holds its bays in file order.
    private static ParkAreaController BuildStep(Transform root, StepDefinition step, int index, float deckHeight)
    {
        // A shell, as its slots are: only the level's own parts hold a step.
        var go = Pieces.Shell(NumberedNames.Of(StepNamePrefix, index + 1), root);
        go.Transform.LocalPosition = new Vector3(0f, deckHeight, 0f);
        var controller = go.AddComponent<ParkAreaController>();
        controller.ActiveParkArea.EnsureCapacity(step.Slots.Count);
        for (int i = 0; i < step.Slots.Count; i++)
        {
            var slot = SlotBuilder.Build(go.Transform, step.Slots[i], step.SlotSize, i + 1);
            if (SlotRules.Of(step.Slots[i].Kind).IsBay)
            {
                controller.ActiveParkArea.Add(slot);
            }
        }

        return controller;
    }
}
