using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using SpinPark.Game.Flow;
using SpinPark.Game.Stages;
using SpinPark.Game.Util;

namespace SpinPark.Game.Content.Scene;

/// <summary>The in-game screen: the "Level N" label, the stage dots under it and the fast-forward clock.</summary>
internal static class InGameScreenBuilder
{
    public const string Name = "In Game Screen";
    public const string DotsName = "Stage Dots";
    public const string ClockName = "Clock";
    public const string ChronometerTextName = "Chronometer Text";

    /// <summary>Canvas units from the top of the screen to the top of the dots' row.</summary>
    public const float DotsTop = 200f;

    public static RectTransform Build(Transform canvas, CanvasManager manager, out StageController stages, out GameObject clock)
    {
        var screen = UiKit.Screen(Name, canvas, active: false);
        var s = screen.Transform;

        var pill = UiKit.Card("Level Pill", s, ContentPalette.Panel, UiKit.TopCenter, new Vector2(400f, 116f), new Vector2(0f, -110f), lift: 10f);
        manager.levelSliderImage = pill;
        manager.levelText = UiKit.Label("Level Text", pill.Transform, "Level 1", 64f, ContentPalette.Ink, UiKit.Center, new Vector2(400f, 116f), new Vector2(0f, 2f));

        stages = StageDots(s);
        clock = Clock(s);
        return screen;
    }

    // Each cell is twice the controller's 65 units of left padding per dot, with no spacing, and the row's
    // left edge is the screen's centre: the padding then moves the row back by exactly half its width.
    private static StageController StageDots(Transform screen)
    {
        var dots = UiKit.Place(DotsName, screen, UiKit.TopCenter, new Vector2(1000f, StageDotTemplate.Cell), new Vector2(0f, -DotsTop));
        dots.Pivot = new Vector2(0f, 1f);
        var grid = dots.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(StageDotTemplate.Cell, StageDotTemplate.Cell);
            g.Spacing = Vector2.Zero;
            g.Constraint = GridConstraint.FixedRowCount;
            g.ConstraintCount = 1;
            g.ChildAlignment = TextAnchor.UpperLeft;
        });
        var group = dots.GameObject.AddComponent<CanvasGroup>();
        dots.GameObject.AddComponent<StageDotsRow>(r => r.group = group);
        return dots.GameObject.AddComponent<StageController>(c =>
        {
            c.StageTemplate = StageDotTemplate.Create();
            c._gridLayoutGroup = grid;
        });
    }

    // Shown while the game runs five times faster: a fast-forward sign, "x5" and the run's time.
    private static GameObject Clock(Transform screen)
    {
        var card = UiKit.Card(ClockName, screen, ContentPalette.Ink.WithAlpha(0.8f), UiKit.TopCenter, new Vector2(560f, 112f), new Vector2(0f, -390f), lift: 8f);
        var clock = card.Transform.Parent!.GameObject;
        var c = card.Transform;
        var left = new Vector2(0f, 0.5f);
        UiKit.Image("Forward A", c, Sprites.Arrow, ContentPalette.HubLight, left, new Vector2(64f, 56f), new Vector2(44f, 0f));
        UiKit.Image("Forward B", c, Sprites.Arrow, ContentPalette.HubLight, left, new Vector2(64f, 56f), new Vector2(76f, 0f));
        UiKit.Label("Speed", c, "x5", 50f, ContentPalette.HubLight, left, new Vector2(90f, 112f), new Vector2(150f, 2f));
        UiKit.Image("Clock Ring", c, Sprites.Ring, ContentPalette.White, left, new Vector2(56f, 56f), new Vector2(232f, 0f));
        UiKit.Image("Clock Hand", c, Sprites.Square, ContentPalette.White, left, new Vector2(6f, 20f), new Vector2(232f, 8f));
        // Wide enough for the longest run time the clock writes ("59 Min 59 Sec").
        var time = UiKit.Label(ChronometerTextName, c, "00:00", 38f, ContentPalette.White, left, new Vector2(280f, 112f), new Vector2(412f, 2f));
        time.GameObject.AddComponent<Chronometer>(ch => ch.waitForGameStart = true);
        clock.SetActive(false);
        return clock;
    }
}
