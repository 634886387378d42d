/*
 * Runs the money showcase as a scene with scripted input and checks that taps on its button fill
 * the pile in slot order.
 */
using System.Numerics;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using SpinPark.Game.Content.Showcase;
using SpinPark.Game.Money;

namespace SpinPark.Game.Tests.Money;

public sealed class MoneyShowcaseTests
{
    [Fact]
    public void The_add_money_button_puts_bills_on_the_pile_one_per_click()
    {
        var world = new World();
        var input = world.UseScriptedInput();
        MoneyHolder? holder = null;
        world.Scenes.Register("s", scene => holder = MoneyShowcase.Build(scene, new Vector3(1f, 0f, 2f), new Vector2(0.5f, 0.2f)));
        world.Start("s");
        // 20 steps are more than the 12 slots need at one pooled copy per step.
        world.RunFrames(20, 0.02);

        // Single fails the test if the button is missing or appears twice.
        var button = world.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == MoneyShowcase.ButtonLabel + " Button");
        var image = button.GetComponent<Image>()!;
        for (int i = 0; i < 2; i++)
        {
            // The button's centre is converted from canvas to screen position, where taps are
            // given, and two frames after each tap keep the clicks apart.
            input.Tap(image.Canvas!.CanvasToScreen(image.WorldRect.Center));
            world.RunFrames(2, 0.02);
        }

        Assert.Equal(12, holder!.positionPosList.Count);
        Assert.Equal(1, holder.positionPosList[0].ChildCount);
        Assert.Equal(1, holder.positionPosList[1].ChildCount);
        Assert.Same(holder.positionPosList[2], holder.GetCurrentTransform());
        Assert.Empty(world.Services.Capture.Errors);
    }
}
