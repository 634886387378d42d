/*
 * Guards the per-frame path of the UI against garbage: with a grid of 40 labelled buttons, frames
 * with movement and taps must allocate no managed memory on the calling thread.
 */
using System.Numerics;
using SpinPark.Engine.UI;

namespace SpinPark.Engine.Tests.UI;

public class SteadyStateTests
{
    [Fact]
    public void Frames_with_pointer_movement_taps_hover_layout_and_clicks_allocate_nothing()
    {
        var scene = new UIScene();
        var group = scene.Add<CanvasGroup>("menu", new Rect(0, 0, 1080, 1920));
        var grid = UIScene.Add<GridLayoutGroup>("grid", group.Transform, new Rect(0, 0, 1080, 1920));
        grid.Padding.Left = -65;
        grid.Spacing = new Vector2(8, 8);
        var clicks = new int[1];
        for (int i = 0; i < 40; i++)
        {
            var button = UIScene.Add<Button>("b" + i, grid.Transform, new Rect(0, 0, 10, 10));
            button.GameObject.AddComponent<Image>().Sprite = Sprites.Rounded;
            UIScene.Add<Text>("label", button.Transform, new Rect(0, 0, 50, 20)).Content = "<b>" + i + "</b>";
            button.OnClick.AddListener(() => clicks[0]++);
        }

        scene.Start();
        // Runs the same 240 frames once unmeasured, so that one-time costs such as growing lists
        // and first calls are paid before the count starts.
        for (int f = 0; f < 240; f++)
        {
            Step(scene, f);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 240; f++)
        {
            Step(scene, f);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Proves that taps reached buttons; without it, a scene that handled no clicks could pass.
        Assert.True(clicks[0] > 0);
        Assert.Equal(0, allocated);
    }

    // Sweeps the pointer across the grid, tapping every tenth frame.
    private static void Step(UIScene scene, int frame)
    {
        // The remainders keep x from 30 to 1029 and y from 1501 to 1900. Frame 60, for example,
        // gives x = 30 + 20 = 50 and y = 1900 - 20 = 1880.
        var at = new Vector2(30 + (frame * 17 % 1000), 1900 - (frame * 7 % 400));
        if (frame % 10 == 0)
        {
            scene.Input.Tap(at);
        }
        else
        {
            scene.Input.Move(at);
        }

        scene.World.Tick(UIScene.Frame);
    }
}
