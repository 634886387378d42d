/*
 * Checks that pointer input reaches handlers on colliders in the scene. Scene builds a world with
 * scripted input, a main camera and a box whose Grabbed behaviour records its calls. Tests push
 * pointer changes, tick the world and compare the recorded calls, both for a press that hits the
 * box and for presses that miss it or are covered by the interface.
 */
using System.Numerics;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;

namespace SpinPark.Engine.Tests.Physics;

public class ColliderPointerTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void A_press_on_a_collider_reaches_its_handlers_with_the_drag_and_the_release_wherever_the_pointer_goes()
    {
        var (world, input, grabbed) = Scene();

        // The middle of the default 1080 by 1920 screen, where the camera looks straight at the
        // box.
        input.Press(new Vector2(540, 960));
        world.Tick(Frame);
        // The press ties the pointer to the box, so the drag and release must arrive there even
        // far from the press point.
        input.Move(new Vector2(900, 100));
        world.Tick(Frame);
        input.Release();
        world.Tick(Frame);
        // One idle frame more shows that no call is repeated once the pointer is up.
        world.Tick(Frame);

        Assert.Equal(new[] { "pressed", "dragged", "released" }, grabbed.Calls);
        Assert.Equal(new Vector2(540, 960), grabbed.PressPosition);
        Assert.Null(world.RequireSystem<ColliderPointerSystem>().Pressed);
    }

    [Fact]
    public void A_press_beside_the_collider_or_on_the_interface_reaches_nobody()
    {
        var (world, input, grabbed) = Scene();

        input.Tap(new Vector2(10, 10));
        // A tap takes two frames, press then release, and the third would reveal a late call.
        world.RunFrames(3, Frame);

        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var button = RectTransform.Create("cover", canvas.Transform);
        // Zero margins make the image fill the canvas, so it lies over the very point that hits
        // the box in the test above.
        button.Stretch(0, 0, 0, 0);
        button.GameObject.AddComponent<Image>();
        world.Spawn(canvas);
        input.Tap(new Vector2(540, 960));
        world.RunFrames(3, Frame);

        Assert.Empty(grabbed.Calls);
    }

    private static (World World, ScriptedInput Input, Grabbed Grabbed) Scene()
    {
        var world = new World();
        var input = world.UseScriptedInput();
        // The tag marks this camera as the main one; the position below sets it back along Z,
        // facing the box at the origin.
        var cam = new GameObject("camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        world.Spawn(cam);
        var box = new GameObject("box");
        box.AddComponent<BoxCollider>();
        var grabbed = box.AddComponent<Grabbed>();
        world.Spawn(box);
        return (world, input, grabbed);
    }

    private sealed class Grabbed : Behaviour, IColliderPointerHandler
    {
        /// <summary>
        /// Kept in order of arrival, so a test can check the sequence as well as the number of
        /// calls.
        /// </summary>
        public List<string> Calls { get; } = [];

        public Vector2 PressPosition { get; private set; }

        public void OnPointerPressed(ColliderPointerEvent pointer)
        {
            Calls.Add("pressed");
            PressPosition = pointer.PressPosition;
        }

        public void OnPointerDragged(ColliderPointerEvent pointer) => Calls.Add("dragged");

        public void OnPointerReleased(ColliderPointerEvent pointer) => Calls.Add("released");
    }
}
