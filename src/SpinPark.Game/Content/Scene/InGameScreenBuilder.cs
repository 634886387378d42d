using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using SpinPark.Game.Flow;
using SpinPark.Game.Progress;
using SpinPark.Game.Stages;
using SpinPark.Game.Util;

namespace SpinPark.Game.Content.Scene;

/// <summary>
/// The in-game screen: the "Level N" label, the stage dots under it, the fast-forward clock, the pause
/// button and the count of the player's cars still waiting.
/// </summary>
internal static class InGameScreenBuilder
{
    public const string Name = "In Game Screen";
    public const string DotsName = "Stage Dots";
    public const string ClockName = "Clock";
    public const string ChronometerTextName = "Chronometer Text";
    public const string RunClockName = "Run Clock";
    public const string PauseButtonName = "Pause Button";
    public const string CarsLeftName = "Cars Left";

    /// <summary>Where the level pill and the clock usually stand, from the top centre of the screen (the hud layout moves them off roads).</summary>
    public static readonly Vector2 PillPosition = new(0f, -110f);
    public static readonly Vector2 ClockPosition = new(0f, -390f);

    /// <summary>Canvas units from the top of the screen to the top of the dots' row.</summary>
    public const float DotsTop = 200f;

    public static RectTransform Build(Transform canvas, CanvasManager manager, Action pause, out StageController stages, out GameObject clock)
    {
        var screen = UiKit.Screen(Name, canvas, active: false);
        var s = screen.Transform;

        var pill = UiKit.Card("Level Pill", s, ContentPalette.Panel, UiKit.TopCenter, new Vector2(340f, 116f), PillPosition, lift: 10f);
        manager.levelSliderImage = pill;
        manager.levelText = UiKit.Label("Level Text", pill.Transform, "Level 1", 64f, ContentPalette.Ink, UiKit.Center, new Vector2(340f, 116f), new Vector2(0f, 2f));

        stages = StageDots(s, out var plate);
        clock = Clock(canvas, s);
        var pauseButton = PauseButton(s, pause);
        var carsLeft = CarsLeft(s);
        var holderOf = static (Image face) => face.Transform.Parent!.GameObject.GetComponent<RectTransform>();
        var layout = canvas.GameObject.AddComponent<HudLayout>();
        layout.canvas = canvas.GameObject.GetComponent<Canvas>();
        layout.pill = holderOf(pill);
        layout.dotsPlate = plate;
        layout.dotsRow = stages.GetComponent<RectTransform>();
        layout.clock = clock.GetComponent<RectTransform>();
        layout.pauseButton = pauseButton;
        layout.carsLeft = carsLeft;
        return screen;
    }

    // Two bars on a round button in the top-left corner, away from the cars' lane.
    private static RectTransform PauseButton(Transform screen, Action pause)
    {
        var face = UiKit.RoundButton(PauseButtonName, screen, 120f, ContentPalette.Toggle, ContentPalette.DotOutline, UiKit.TopLeft, new Vector2(100f, -110f), pause);
        UiKit.Image("Bar", face.Transform, Sprites.Rounded, ContentPalette.Ink, UiKit.Center, new Vector2(18f, 56f), new Vector2(-15f, 0f));
        UiKit.Image("Bar", face.Transform, Sprites.Rounded, ContentPalette.Ink, UiKit.Center, new Vector2(18f, 56f), new Vector2(15f, 0f));
        return face.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
    }

    // Most of the player's queue is off screen in a narrow window: the number still waiting, with a car badge.
    private static RectTransform CarsLeft(Transform screen)
    {
        var card = UiKit.Card(CarsLeftName, screen, ContentPalette.Panel, UiKit.TopRight, new Vector2(210f, 100f), new Vector2(-130f, -110f), lift: 8f);
        var c = card.Transform;
        var left = new Vector2(0f, 0.5f);
        UiKit.Image("Car Body", c, Sprites.Rounded, ContentPalette.Next, left, new Vector2(70f, 40f), new Vector2(52f, 4f));
        UiKit.Image("Car Top", c, Sprites.Rounded, ContentPalette.NextDark, left, new Vector2(40f, 24f), new Vector2(52f, 24f));
        UiKit.Image("Wheel", c, Sprites.Circle, ContentPalette.Ink, left, new Vector2(18f, 18f), new Vector2(36f, -16f));
        UiKit.Image("Wheel", c, Sprites.Circle, ContentPalette.Ink, left, new Vector2(18f, 18f), new Vector2(68f, -16f));
        var count = UiKit.Label("Count", c, "x 0", 52f, ContentPalette.Ink, left, new Vector2(110f, 100f), new Vector2(145f, 2f));
        var holder = card.Transform.Parent!.GameObject;
        holder.AddComponent<CarsLeftCounter, Text>(count, static (k, c) => k.text = c);
        return holder.GetComponent<RectTransform>()!;
    }

    // Each cell is twice the controller's 65 units of left padding per dot, with no spacing, and the row's
    // left edge is the screen's centre: the padding then moves the row back by exactly half its width.
    private static StageController StageDots(Transform screen, out RectTransform plate)
    {
        var backing = UiKit.Image("Stage Dots Plate", screen, Sprites.Rounded, ContentPalette.Ink.WithAlpha(0.55f), UiKit.TopCenter, new Vector2(300f, StageDotTemplate.Cell + 10f), new Vector2(0f, -DotsTop + 5f));
        backing.RectTransform.Pivot = new Vector2(0.5f, 1f);
        plate = backing.RectTransform;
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
        dots.GameObject.AddComponent<StageDotsRow, (CanvasGroup Group, RectTransform Backing)>((group, backing.RectTransform), static (r, s) =>
        {
            r.group = s.Group;
            r.backing = s.Backing;
        });
        return dots.GameObject.AddComponent<StageController, GridLayoutGroup>(grid, static (c, g) =>
        {
            c.StageTemplate = StageDotTemplate.Shared;
            c._gridLayoutGroup = g;
        });
    }

    // Shown while the game runs five times faster: a fast-forward sign, "x5" and the run's time.
    private static GameObject Clock(Transform canvas, Transform screen)
    {
        var card = UiKit.Card(ClockName, screen, ContentPalette.Ink.WithAlpha(0.8f), UiKit.TopCenter, new Vector2(560f, 112f), ClockPosition, lift: 8f);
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

        // The clock is hidden until fast-forward, and a hidden chronometer never sees the run start: it counts
        // on an undrawn text that is always there, and the clock shows its words.
        var run = UiKit.Label(RunClockName, canvas, "", 38f, ContentPalette.White, UiKit.TopLeft, new Vector2(10f, 10f), Vector2.Zero);
        run.Enabled = false;
        run.GameObject.AddComponent<Chronometer>(ch => ch.waitForGameStart = true);
        TextMirror.Add(clock, run, time);
        clock.SetActive(false);
        return clock;
    }
}
