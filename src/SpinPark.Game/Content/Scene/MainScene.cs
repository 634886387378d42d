using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Scenes;
using SpinPark.Game.Flow;
using SpinPark.Game.Presentation;
using SpinPark.Game.Stages;
using SpinPark.Game.Util;

namespace SpinPark.Game.Content.Scene;

/// <summary>
/// The game's main scene, built in code: the managers, the camera rig, the ground, the screens, the confetti
/// and the level of the stored number. Roots are activated in this order, so the game state registers before
/// the level manager builds the level whose cars look for it.
/// </summary>
public static class MainScene
{
    public const string Name = "main";
    public const string GameManagerName = "GameManager";
    public const string LevelManagerName = "LevelManager";
    public const string RotationName = "RotationSequences";
    public const string MessageManagerName = "MessageManager";
    public const string GameEventsName = "GameEvents";
    public const string SettingsEditorName = "Stored Settings Editor";

    /// <summary>Rise of the floating message, in canvas units, and its time.</summary>
    public const float MessageRise = 260f;
    public const float MessageDuration = 0.9f;

    public static Action<SceneBuilder> Builder(MainSceneContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return scene => Build(scene, content);
    }

    public static void Build(SceneBuilder scene, MainSceneContent content)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);

        var screens = MainScreensBuilder.Build();

        // The managers' objects are shells: a reloaded scene takes them back from the last one, and its
        // components are new.

        var game = Pieces.Shell(GameManagerName);
        // Configured from state with static lambdas: the scene is built again on every reload.
        game.AddComponent<GameManager, MainScreens>(screens, static (g, s) =>
        {
            g.clock = s.Clock;
            g.References.explodeParticle = CarTemplates.Explosion;
        });
        scene.Add(game);

        var rotation = Pieces.Shell(RotationName);
        // Each scene gets copies: a controller writes itself into the records it plays, and two worlds may
        // be built from the same content.
        rotation.AddComponent<RotationSequences, MainSceneContent>(content, static (r, c) => r.levels = CopyAll(c.RotationLevels));
        scene.Add(rotation);

        var message = Pieces.Shell(MessageManagerName);
        message.AddComponent<MessageManager, MainScreens>(screens, static (m, s) =>
        {
            m.messageText = s.MessageText;
            m.settings = new MessageShowerSettings { upRange = MessageRise, duration = MessageDuration };
        });
        scene.Add(message);

        scene.Add(CameraRigBuilder.BuildRig(out var constraint));
        scene.Add(CameraRigBuilder.BuildMainCamera());
        scene.Add(EnvironmentBuilder.Build());

        var confettiSystems = new List<ParticleSystem>();
        var confetti = ConfettiBuilder.Build(confettiSystems);
        confetti.AddComponent<ConfettiManager, List<ParticleSystem>>(confettiSystems, static (c, systems) => c.confettiParticlesList = systems);

        var levels = Pieces.Shell(LevelManagerName);
        levels.AddComponent<LevelManager, (MainSceneContent Content, MainScreens Screens, Engine.Cameras.ParentConstraint Constraint)>((content, screens, constraint), static (l, s) =>
        {
            l.levelTemplateList = [.. s.Content.LevelTemplates];
            l.stageController = s.Screens.StageController;
            l.CameraParentConstraint = s.Constraint;
        });
        scene.Add(levels);
        scene.Add(screens.Canvas);
        scene.Add(confetti);

        var events = Pieces.Shell(GameEventsName);
        events.AddComponent<GameEvents>();
        scene.Add(events);

        scene.Add(AimGuideBuilder.Build());

        // The stored-settings editor answers F2 here as in the showcase.
        var editor = Pieces.Shell(SettingsEditorName);
        editor.AddComponent<PFUpdater>(static u =>
        {
            u.valueType = StoredValueType.Int;
            u.intKey = LevelManager.LevelKey;
        });
        scene.Add(editor);
    }

    private static List<Level> CopyAll(IReadOnlyList<Level> levels)
    {
        var copies = new List<Level>(levels.Count);
        for (int i = 0; i < levels.Count; i++)
        {
            copies.Add(levels[i].Copy());
        }

        return copies;
    }
}
