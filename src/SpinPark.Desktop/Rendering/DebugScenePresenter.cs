/*
 * Advances the camera nudge, then draws the world's hierarchy as boxes in 3D, with a title and
 * frame rate over it. Present starts at the root objects and DrawTree recurses through their
 * children, passing down the depth that picks colour and size. Positions go through SpaceMapping
 * before they reach Raylib.
 */
using System.Numerics;
using Raylib_cs;
using SpinPark.Engine.Core;
using Transform = SpinPark.Engine.Core.Transform;

namespace SpinPark.Desktop.Rendering;

/// <summary>Draws every active scene object's transform as a small box with its forward axis, from a fixed camera.</summary>
public sealed class DebugScenePresenter(CameraNudge nudge) : IFramePresenter
{
    private static readonly Color Background = new(236, 242, 250, 255);
    private static readonly Color[] Palette =
    [
        new(255, 138, 101, 255), new(79, 195, 247, 255), new(129, 199, 132, 255), new(255, 213, 79, 255), new(186, 104, 200, 255),
    ];

    public void Present(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Must come before the camera is built, which reads the offset computed here.
        nudge.Advance(world.Time.UnscaledDeltaTime);
        Raylib.ClearBackground(Background);
        var camera = new Camera3D
        {
            Position = SpaceMapping.ToRaylib(new Vector3(0f, 7f, -9f) + nudge.Offset),
            Target = SpaceMapping.ToRaylib(Vector3.Zero),
            Up = Vector3.UnitY,
            FovY = 50f,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(camera);
        Raylib.DrawGrid(12, 1f);
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            DrawTree(roots[i].Transform, 0);
        }

        // The text below is placed in window pixels, so the 3D mode has to end first.
        Raylib.EndMode3D();
        Raylib.DrawText("SpinPark", 20, 20, 40, new Color(40, 50, 70, 255));
        Raylib.DrawFPS(20, 70);
    }

    private static void DrawTree(Transform t, int depth)
    {
        // Returning here also skips the children, so an inactive object hides its whole subtree.
        if (!t.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var p = SpaceMapping.ToRaylib(t.Position);
        // Colours repeat every five levels: depth 5 takes the first one again.
        var colour = Palette[depth % Palette.Length];
        float size = depth == 0 ? 0.3f : 0.8f;
        Raylib.DrawCube(p, size, size, size, colour);
        Raylib.DrawCubeWires(p, size, size, size, new Color(40, 50, 70, 255));
        Raylib.DrawLine3D(p, SpaceMapping.ToRaylib(t.Position + t.Forward), new Color(40, 50, 70, 255));
        for (int i = 0; i < t.ChildCount; i++)
        {
            DrawTree(t.GetChild(i), depth + 1);
        }
    }
}
