using System.Numerics;

namespace SpinPark.Game.Content.Levels;

/// <summary>
/// One level as read from its file and checked: everything a builder needs to make the level template.
/// Positions are in the level's own space: the platform's centre at the origin, Y up, +Z away from the camera.
/// </summary>
/// <param name="Name">Shown in logs and tools; not the level number (that comes from the file order).</param>
/// <param name="SequenceSpeed">Divides each rotation launch's duration; greater than 0.</param>
/// <param name="Spin">The spin played on a finished step.</param>
/// <param name="Rotation">Rotation settings for this level, or null to use the default settings of its level number.</param>
/// <param name="RotationVector">Turning axis and weights of the platform, in degrees per unit of the random angle.</param>
/// <param name="Platform">The platform model under the slots.</param>
/// <param name="Steps">The steps in play order; at least one.</param>
/// <param name="Queues">The car queues; exactly one of them is the player's.</param>
/// <param name="AICars">The optional timed driver, or null.</param>
public sealed record LevelDefinition(
    string Name,
    float SequenceSpeed,
    SpinDefinition Spin,
    RotationDefinition? Rotation,
    Vector3 RotationVector,
    PlatformDefinition Platform,
    IReadOnlyList<StepDefinition> Steps,
    IReadOnlyList<QueueDefinition> Queues,
    AICarsDefinition? AICars)
{
    public static readonly Vector3 DefaultRotationVector = new(0f, 1f, 0f);

    /// <summary>The file the level came from (name only), for messages.</summary>
    public string FileName { get; init; } = "";

    /// <summary>The player's queue; a checked level has exactly one.</summary>
    public QueueDefinition PlayerQueue
    {
        get
        {
            for (int i = 0; i < Queues.Count; i++)
            {
                if (Queues[i].Side == QueueSide.Player)
                {
                    return Queues[i];
                }
            }

            throw new InvalidOperationException($"Level '{Name}' has no player queue.");
        }
    }
}
