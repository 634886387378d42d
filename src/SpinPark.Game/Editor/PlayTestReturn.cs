using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;

namespace SpinPark.Game.Editor;

/// <summary>In a play-test: Esc goes back to the editor, which finds its session as it was left.</summary>
public sealed class PlayTestReturn : Behaviour
{
    public const string ObjectName = "Play-Test Return";

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Log.Info(EditorController.LogPrefix + "back from the play-test");
            EngineWorld.Scenes.Load(EditorScenes.Name);
        }
    }
}
