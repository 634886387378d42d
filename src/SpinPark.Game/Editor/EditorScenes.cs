using SpinPark.Engine.Cameras;
using SpinPark.Engine.Core;
using SpinPark.Engine.Scenes;
using SpinPark.Game.Content;
using SpinPark.Game.Content.Scene;

namespace SpinPark.Game.Editor;

/// <summary>
/// The level editor's two scenes: the editor itself, and the play-test, which is the game's main scene with
/// the edited level as its only level. Both read one session, which outlives them.
/// </summary>
public static class EditorScenes
{
    public const string Name = "editor";
    public const string PlayTestName = "editor-play";
    public const string ControllerName = "Level Editor";

    /// <summary>The editor looks from higher and further back than the game, so the whole ring and every queue show between the panels.</summary>
    public static readonly System.Numerics.Vector3 ViewOffset = new(0f, 40f, -12f);

    public static readonly System.Numerics.Vector3 LookAt = new(0f, 0f, -6.4f);

    /// <summary>Registers both scenes; the runner plays the estimates and is the caller's to dispose.</summary>
    public static void Register(World world, EditorSession session, EstimateRunner? runner)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(session);
        world.Scenes.Register(Name, scene => Build(scene, session, runner));
        world.Scenes.Register(PlayTestName, scene =>
        {
            MainScene.Build(scene, MainSceneContent.From([session.Level]));
            var back = new GameObject(PlayTestReturn.ObjectName);
            back.AddComponent<PlayTestReturn>();
            scene.Add(back);
        });
    }

    public static void Build(SceneBuilder scene, EditorSession session, EstimateRunner? runner)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = CameraRigBuilder.BuildMainCamera();
        camera.Transform.Position = ViewOffset;
        camera.Transform.Rotation = Engine.Mathematics.Rotations.LookRotation(LookAt - ViewOffset, System.Numerics.Vector3.UnitY);
        scene.Add(camera);
        scene.Add(EnvironmentBuilder.Build());

        var go = new GameObject(ControllerName);
        var controller = go.AddComponent<EditorController>(c =>
        {
            c.Session = session;
            c.Runner = runner;
        });
        controller.View = EditorViewBuilder.Build(controller);
        controller.StartPlayTest = () => controller.World?.Scenes.Load(PlayTestName);
        scene.Add(go);
        scene.Add(controller.View.Canvas);
    }
}
