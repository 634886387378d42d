using System.Numerics;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Core;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Content.Scene;

namespace SpinPark.Game.Tests.Content;

/// <summary>What the main camera shows of each shipped level on a portrait screen.</summary>
public sealed class LevelFramingTests
{
    // The level label and the stage dots take the top of the screen; a head car must stand below them.
    private const float HudShare = 0.2f;

    public static TheoryData<string> Files => ShippedLevelsTests.Files;

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_head_car_and_the_whole_platform_are_in_view_below_the_level_label(string file)
    {
        var level = LevelLoader.LoadFile(Path.Combine(RepoPaths.Levels, file)).Level!;
        var world = new World();
        var go = CameraRigBuilder.BuildMainCamera();
        world.Spawn(go);
        world.Tick(1 / 60.0);
        var camera = go.GetComponent<Camera>()!;

        foreach (var queue in level.Queues)
        {
            // The car's footprint: a metre either way along its length, half a metre across.
            var rotation = queue.Anchor.Rotation;
            foreach (var corner in new[] { new Vector3(-0.5f, 0f, 1f), new Vector3(0.5f, 0f, 1f), new Vector3(-0.5f, 0f, -1f), new Vector3(0.5f, 0f, -1f) })
            {
                AssertInView(camera, queue.Anchor.Position + Vector3.Transform(corner, rotation), $"{file}: the {queue.Side} head car at {queue.Anchor.Position}");
            }
        }

        float r = level.Platform.Radius;
        foreach (var edge in new[] { new Vector3(r, 0f, 0f), new Vector3(-r, 0f, 0f), new Vector3(0f, 0f, r), new Vector3(0f, 0f, -r) })
        {
            AssertInView(camera, edge, $"{file}: the platform's edge at {edge}");
        }
    }

    private static void AssertInView(Camera camera, Vector3 point, string what)
    {
        var p = camera.WorldToScreenPoint(point);
        float w = camera.PixelWidth;
        float h = camera.PixelHeight;
        Assert.True(p.Z > 0f && p.X >= 0f && p.X <= w && p.Y >= 0f && p.Y <= h * (1f - HudShare), $"{what} is at screen {p} of {w} x {h}");
    }
}
