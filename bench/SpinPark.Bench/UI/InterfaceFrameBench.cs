using System.Numerics;
using BenchmarkDotNet.Attributes;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;

namespace SpinPark.Bench.UI;

/// <summary>
/// One frame of an interface of 100 buttons with labels in a grid under a canvas group, with the pointer
/// moving across it and tapping every tenth frame: input latching, layout, draw list, hit test and events.
/// </summary>
[MemoryDiagnoser]
public class InterfaceFrameBench
{
    private World world = null!;
    private ScriptedInput input = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        input = world.UseScriptedInput();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var group = RectTransform.Create("menu", canvas.Transform);
        group.Stretch();
        group.GameObject.AddComponent<CanvasGroup>();
        var grid = RectTransform.Create("grid", group.Transform);
        grid.Stretch();
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.Spacing = new Vector2(8, 8);
        layout.Padding.Left = -65;
        for (int i = 0; i < 100; i++)
        {
            var button = RectTransform.Create("button" + i, grid.Transform);
            button.GameObject.AddComponent<Image>().Sprite = Sprites.Rounded;
            button.GameObject.AddComponent<Button>().OnClick.AddListener(OnClick);
            var label = RectTransform.Create("label", button.Transform);
            label.Stretch();
            label.GameObject.AddComponent<Text>().Content = "<b>" + i + "</b>";
        }

        world.Spawn(canvas.GameObject);

        // Reach steady state: queues, lists and draw list grown.
        for (int i = 0; i < 240; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        var at = new Vector2(30 + (frame * 17 % 1000), 1900 - (frame * 7 % 1800));
        if (frame % 10 == 0)
        {
            input.Tap(at);
        }
        else
        {
            input.Move(at);
        }

        frame++;
        world.Tick(1.0 / 60.0);
    }

    private static void OnClick()
    {
    }
}
