using SpinPark.Engine.Tweening;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Content;

/// <summary>The platform rotation settings of the level files: each level number's defaults, overridden by its file.</summary>
public static class LevelRotationSettings
{
    /// <summary>One entry per level, at its level number (its position in file order).</summary>
    public static List<Stages.Level> ForAll(IReadOnlyList<LevelDefinition> levels)
    {
        var list = new List<Stages.Level>(levels.Count);
        for (int i = 0; i < levels.Count; i++)
        {
            list.Add(For(i, levels[i].Rotation));
        }

        return list;
    }

    public static Stages.Level For(int levelNumber, RotationDefinition? rotation)
    {
        var level = new Stages.Level(levelNumber);
        if (rotation is null)
        {
            return level;
        }

        level.rotateDelay = rotation.RotateDelay ?? level.rotateDelay;
        level.rotateRight = rotation.RotateRight ?? level.rotateRight;
        level.lineRadius = rotation.LineRadius ?? level.lineRadius;
        if (rotation.RotateEase is { } ease)
        {
            level.rotateEase = ease;
        }

        if (rotation.RotateLoopType is { } loop)
        {
            level.rotateLoopType = LevelEases.ToLoopType(loop);
        }

        return level;
    }
}
