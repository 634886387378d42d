using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Scenes;

namespace SpinPark.Desktop.Demo;

/// <summary>The engine's own demo scene, shown until the game's main scene exists: a turning ring of boxes.</summary>
public static class DemoScene
{
    public const string Name = "demo";
    public const int BoxCount = 8;
    public const float Radius = 2.5f;

    public static void Build(SceneBuilder scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var platform = scene.Add("Platform");
        platform.AddComponent<DemoSpinner>();
        for (int i = 0; i < BoxCount; i++)
        {
            float a = i * MathF.Tau / BoxCount;
            var box = new GameObject($"Box {i}", platform.Transform);
            box.Transform.LocalPosition = new Vector3(MathF.Sin(a) * Radius, 0.5f, MathF.Cos(a) * Radius);
            box.Transform.LocalEulerAngles = new Vector3(0f, a * 180f / MathF.PI, 0f);
        }

        var input = scene.Add("Demo Input");
        input.AddComponent<DemoInputLogger>();
        scene.World.Log.Info("<color=#4fc3f7>Demo scene</color> ready: click or press a key.");
    }
}
