using SpinPark.Engine.Core;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Game.Content.Scene;

/// <summary>The level data the main scene is built with: the templates in play order and their rotation settings.</summary>
public sealed class MainSceneContent
{
    public MainSceneContent(IReadOnlyList<Template> levelTemplates, IReadOnlyList<Stages.Level> rotationLevels)
    {
        LevelTemplates = levelTemplates;
        RotationLevels = rotationLevels;
    }

    public IReadOnlyList<Template> LevelTemplates { get; }

    /// <summary>The settings each new scene copies, one entry per level number.</summary>
    public IReadOnlyList<Stages.Level> RotationLevels { get; }

    public static MainSceneContent From(IReadOnlyList<LevelDefinition> levels) =>
        new(LevelTemplateBuilder.BuildAll(levels), LevelRotationSettings.ForAll(levels));
}
