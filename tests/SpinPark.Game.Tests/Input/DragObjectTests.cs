/*
 * Checks that a dragged box keeps the grabbed point under the finger, and at its pickup depth,
 * whether DragObject is given a camera or has to find one. The test works out the grab offset
 * itself from the camera's projection, moves a scripted finger and compares the two on screen. A
 * frame is ticked after each input step so that the component sees press, move and release one at
 * a time.
 */
using System.Numerics;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Game.Touch;

namespace SpinPark.Game.Tests.Input;

public class DragObjectTests
{
    private const double Frame = 1.0 / 60.0;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_point_grabbed_stays_under_the_finger_at_the_depth_of_the_pickup(bool ownCamera)
    {
        var world = new World();
        var input = world.UseScriptedInput();
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetPositionAndRotation(new Vector3(0f, 6f, -8f), Engine.Mathematics.Rotations.Euler(new Vector3(30f, 0f, 0f)));
        var camera = cameraObject.AddComponent<Camera>();
        world.Spawn(cameraObject);
        var box = new GameObject("Box");
        box.Transform.Position = new Vector3(1f, 0.5f, 2f);
        box.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 1f, 2f));
        // With ownCamera false the field stays null, yet drag.Camera must still turn out to be the
        // camera tagged as main.
        var drag = box.AddComponent<DragObject>(d => d.camera = ownCamera ? camera : null);
        world.Spawn(box);
        world.Tick(Frame);

        // Press the box off its centre, toward a corner of its top face. The point grabbed is where the
        // pointer's ray crosses the plane at the box's depth; that point must stay under the finger.
        var pressScreen = camera.WorldToScreenPoint(new Vector3(1.7f, 1f, 2.6f));
        var depth = camera.WorldToScreenPoint(box.Transform.Position).Z;
        var grabOffset = camera.ScreenToWorldPoint(pressScreen.X, pressScreen.Y, depth) - box.Transform.Position;
        // Guards the test itself: with an offset near zero, a box that merely snapped its centre
        // to the finger would pass too.
        Assert.True(grabOffset.Length() > 0.3f);
        input.Press(pressScreen.X, pressScreen.Y);
        world.Tick(Frame);
        var finger = new Vector2(pressScreen.X - 180f, pressScreen.Y + 120f);
        input.Move(finger);
        world.Tick(Frame);

        Assert.Same(camera, drag.Camera);
        var grabbedNow = camera.WorldToScreenPoint(box.Transform.Position + grabOffset);
        Assert.True(Vector2.Distance(finger, new Vector2(grabbedNow.X, grabbedNow.Y)) < 0.05f, $"finger {finger}, grab point on screen {grabbedNow}");
        // Compares to three decimal places; the box may slide across the view but not come nearer
        // or go farther.
        Assert.Equal(depth, camera.WorldToScreenPoint(box.Transform.Position).Z, 3);

        var before = box.Transform.Position;
        input.Release();
        world.Tick(Frame);
        // The finger goes far away after the release, so a drag that had not ended would visibly
        // move the box.
        input.Move(10f, 10f);
        world.Tick(Frame);
        Assert.Equal(before, box.Transform.Position);
    }
}
