using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.UI;
using SpinPark.Game.Flow;
using SpinPark.Game.Level;
using SpinPark.Game.Presentation;
using SpinPark.Game.Util;

namespace SpinPark.Game.Content.Scene;

/// <summary>What the rest of the main scene needs from its screens.</summary>
internal sealed record MainScreens(
    GameObject Canvas,
    CanvasManager CanvasManager,
    StageController StageController,
    Text MessageText,
    GameObject Clock);

/// <summary>
/// The main scene's canvas at the 1080 x 1920 reference: the start screen, the in-game screen, the finish
/// screen and the "Next Stage!" text.
/// </summary>
internal static class MainScreensBuilder
{
    public const string CanvasName = "Canvas";
    public const string StartScreenName = "Start Screen";
    public const string InGameScreenName = "In Game Screen";
    public const string FinishScreenName = "Finish Screen";
    public const string TutorialHandPlaceName = "Tutorial Hand Place";
    public const string ClockName = "Clock";
    public const string ChronometerTextName = "Chronometer Text";
    public const string NextStageTextName = "Next Stage Text";

    public static MainScreens Build()
    {
        var canvasRect = RectTransform.Create(CanvasName);
        var canvasGo = canvasRect.GameObject;
        canvasGo.AddComponent<Canvas>();
        var manager = canvasGo.AddComponent<CanvasManager>();
        var t = canvasGo.Transform;

        var start = StartScreen(t, manager);
        var inGame = InGameScreen(t, manager, out var stages, out var clock);
        FinishScreen(t, manager);

        var message = UiKit.Label(NextStageTextName, t, LevelContainer.NextStageMessage, 132f, ContentPalette.Title, UiKit.Center, new Vector2(1000f, 200f), new Vector2(0f, 260f));
        message.GameObject.SetActive(false);

        manager.mainMenuRect = start.GameObject;
        manager.inGameRect = inGame.GameObject;
        return new MainScreens(canvasGo, manager, stages, message, clock);
    }

    private static RectTransform StartScreen(Transform canvas, CanvasManager manager)
    {
        var screen = UiKit.Screen(StartScreenName, canvas, active: true);
        var s = screen.Transform;
        UiKit.Image("Top Band", s, Sprites.Square, ContentPalette.Dim, UiKit.TopCenter, new Vector2(1080f, 620f), new Vector2(0f, -310f));
        UiKit.ShadedLabel("Title", s, "SpinPark", 190f, ContentPalette.Title, ContentPalette.TitleShade, UiKit.TopCenter, new Vector2(1000f, 240f), new Vector2(0f, -300f));
        UiKit.Label("Subtitle", s, "Park on the spinning platform!", 56f, ContentPalette.White, UiKit.TopCenter, new Vector2(1000f, 90f), new Vector2(0f, -470f));

        // Kept empty here: the tap tutorial hand is placed on this spot.
        var hand = UiKit.Place(TutorialHandPlaceName, s, UiKit.BottomCenter, new Vector2(220f, 220f), new Vector2(120f, 560f));
        manager.tutorialRect = hand.GameObject;
        AddTutorialHand(hand);

        manager.tapToPlayButton = UiKit.Button("Tap To Play Button", s, "TAP TO PLAY", ContentPalette.Play, ContentPalette.PlayDark, UiKit.BottomCenter, new Vector2(700f, 210f), new Vector2(0f, 380f), () =>
        {
            manager.TapToPlayButtonClick();
            SetShown(manager.mainMenuRect, false);
            SetShown(manager.inGameRect, true);
        });
        return screen;
    }

    /// <summary>The idle and the pressing hand; they follow the finger a little and spring back on release.</summary>
    private static void AddTutorialHand(RectTransform place)
    {
        var t = place.Transform;
        var idle = UiKit.Image("Hand", t, Sprites.Hand, ContentPalette.White, UiKit.Center, new Vector2(200f, 200f), Vector2.Zero);
        var pressed = UiKit.Image("Hand Pressed", t, Sprites.HandPressed, ContentPalette.White, UiKit.Center, new Vector2(200f, 200f), Vector2.Zero);
        pressed.GameObject.SetActive(false);
        place.GameObject.AddComponent<TapTutorail>(h =>
        {
            h.basicHandImage = idle.GameObject;
            h.clickHandImage = pressed.GameObject;
            h.origin = place.GameObject;
            h.resetMouse = true;
            h.offset = 60f;
        });
    }

    private static RectTransform InGameScreen(Transform canvas, CanvasManager manager, out StageController stages, out GameObject clock)
    {
        var screen = UiKit.Screen(InGameScreenName, canvas, active: false);
        var s = screen.Transform;

        var pill = UiKit.Card("Level Pill", s, ContentPalette.Panel, UiKit.TopCenter, new Vector2(440f, 124f), new Vector2(0f, -130f), lift: 10f);
        manager.levelSliderImage = pill;
        manager.levelText = UiKit.Label("Level Text", pill.Transform, "Level 1", 66f, ContentPalette.Ink, UiKit.Center, new Vector2(440f, 124f), new Vector2(0f, 2f));

        // The row's left edge is the screen's centre: the controller's left padding moves it back by half its width.
        var dots = UiKit.Place("Stage Dots", s, UiKit.TopCenter, new Vector2(1000f, StageDotTemplate.Size), new Vector2(StageDotTemplate.Spacing / 2f, -270f));
        dots.Pivot = new Vector2(0f, 1f);
        var grid = dots.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(StageDotTemplate.Size, StageDotTemplate.Size);
            g.Spacing = new Vector2(StageDotTemplate.Spacing, 0f);
            g.Constraint = GridConstraint.FixedRowCount;
            g.ConstraintCount = 1;
            g.ChildAlignment = TextAnchor.UpperLeft;
        });
        stages = dots.GameObject.AddComponent<StageController>(c =>
        {
            c.StageTemplate = StageDotTemplate.Create();
            c._gridLayoutGroup = grid;
        });

        var coins = UiKit.Card("Coin Pill", s, ContentPalette.Ink.WithAlpha(0.7f), UiKit.TopRight, new Vector2(250f, 96f), new Vector2(-165f, -90f), lift: 6f);
        UiKit.Image("Coin Icon", coins.Transform, Sprites.Coin, ContentPalette.Win, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(52f, 0f));
        manager.coinText = UiKit.Label("Coin Text", coins.Transform, "0", 52f, ContentPalette.White, UiKit.Center, new Vector2(150f, 96f), new Vector2(30f, 2f));

        // The fast-forward indicator; its chronometer text is filled by the chronometer feature.
        var clockCard = UiKit.Card(ClockName, s, ContentPalette.Ink.WithAlpha(0.78f), UiKit.TopCenter, new Vector2(360f, 110f), new Vector2(0f, -420f), lift: 8f);
        clock = clockCard.Transform.Parent!.GameObject;
        var c = clockCard.Transform;
        UiKit.Image("Clock Ring", c, Sprites.Ring, ContentPalette.HubLight, new Vector2(0f, 0.5f), new Vector2(76f, 76f), new Vector2(60f, 0f));
        UiKit.Image("Clock Hand", c, Sprites.Square, ContentPalette.HubLight, new Vector2(0f, 0.5f), new Vector2(8f, 30f), new Vector2(60f, 12f));
        var time = UiKit.Label(ChronometerTextName, c, "00:00", 44f, ContentPalette.White, UiKit.Center, new Vector2(170f, 110f), new Vector2(10f, 2f));
        time.GameObject.AddComponent<Chronometer>(ch => ch.waitForGameStart = true);
        UiKit.Label("Speed", c, "x5", 44f, ContentPalette.HubLight, new Vector2(1f, 0.5f), new Vector2(80f, 110f), new Vector2(-52f, 2f));
        clock.SetActive(false);
        return screen;
    }

    private static void FinishScreen(Transform canvas, CanvasManager manager)
    {
        var screen = UiKit.Screen(FinishScreenName, canvas, active: false);
        screen.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        var s = screen.Transform;
        UiKit.Image("Dim", s, Sprites.Square, ContentPalette.Dim, UiKit.Center, new Vector2(1080f, 1920f), Vector2.Zero, raycast: true);

        manager.winPanel = ResultPanel(s, "Win Panel", "LEVEL COMPLETE!", "Great parking!", ContentPalette.Win, Sprites.Star, 3);
        manager.failPanel = ResultPanel(s, "Fail Panel", "LEVEL FAILED", "Don't give up!", ContentPalette.Fail, Sprites.Cross, 1);
        manager.nextLevelButton = UiKit.Button("Next Level Button", s, "NEXT LEVEL", ContentPalette.Next, ContentPalette.NextDark, UiKit.Center, new Vector2(640f, 190f), new Vector2(0f, -520f), manager.NextLevel);
        manager.retryLevelButton = UiKit.Button("Retry Button", s, "RETRY", ContentPalette.Fail, ContentPalette.FailDark, UiKit.Center, new Vector2(640f, 190f), new Vector2(0f, -520f), manager.RestartGame);
        manager.nextLevelButton.SetActive(false);
        manager.retryLevelButton.SetActive(false);
        manager.finishRect = screen.GameObject;
    }

    private static GameObject ResultPanel(Transform screen, string name, string title, string line, Color accent, SpriteRef icon, int icons)
    {
        var card = UiKit.Card(name, screen, ContentPalette.Panel, UiKit.Center, new Vector2(880f, 760f), new Vector2(0f, 80f));
        var c = card.Transform;
        var ribbon = UiKit.Image("Ribbon", c, Sprites.Rounded, accent, UiKit.TopCenter, new Vector2(800f, 170f), new Vector2(0f, -30f - 85f));
        UiKit.Label("Title", ribbon.Transform, title, 78f, ContentPalette.White, UiKit.Center, new Vector2(800f, 170f), new Vector2(0f, 4f));
        float step = 190f;
        float first = -(icons - 1) * step / 2f;
        for (int i = 0; i < icons; i++)
        {
            float size = icons > 1 && i == 1 ? 200f : 160f;
            UiKit.Image("Icon " + (i + 1), c, icon, accent, UiKit.Center, new Vector2(size, size), new Vector2(first + (i * step), 20f));
        }

        UiKit.Label("Line", c, line, 60f, ContentPalette.Ink, UiKit.BottomCenter, new Vector2(800f, 110f), new Vector2(0f, 110f));
        var holder = card.Transform.Parent!.GameObject;
        holder.SetActive(false);
        return holder;
    }

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target.IsAlive())
        {
            target!.SetActive(shown);
        }
    }
}
