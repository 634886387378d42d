/*
 * Starts the main scene in a world of a chosen screen size and compares the rectangles of the HUD
 * labels with points projected from the scene and with one another. Open builds on
 * OpenStartScreen, presses the start button through TapToPlay and runs a few frames, after which
 * the tests read HudLayout. SceneryPoints works out the road and platform points without asking
 * the layout, so an error in the layout's own footprints cannot hide itself. The helpers reach the
 * scene through Camera.Main, CanvasManager.Instance and LevelManager.instance, so a world has to
 * be opened before they are called.
 */
using System.Numerics;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using SpinPark.Game.Content;
using SpinPark.Game.Content.Scene;
using SpinPark.Game.Flow;
using SpinPark.Game.Hints;
using SpinPark.Game.Presentation;
using SpinPark.Game.Stages;
using SpinPark.Game.Tests.EndToEnd;
using SpinPark.Game.Tests.Flow;
using SpinPark.Game.UI.Layout;

namespace SpinPark.Game.Tests.Content;

/// <summary>
/// The in-game labels in every window shape: the level pill, the stage dots, the clock and the hint card
/// stay on screen, off every road and off the platform, and off each other and the corner buttons.
/// </summary>
public sealed class HudLayoutTests
{
    // Rivals on three sides and a diagonal, so roads cross the top, both sides and a corner of the view.
    private const string Crossroads = """
        {
          "name": "Crossroads",
          "sequenceSpeed": 1,
          "spin": { "ease": "InOutSine", "duration": 0.5 },
          "platform": { "radius": 4.6 },
          "steps": [
            { "radius": 3.2, "slots": { "count": 8 } },
            { "radius": 3.2, "slots": { "count": 8 } },
            { "radius": 3.2, "slots": { "count": 8 } }
          ],
          "queues": [
            { "side": "player", "anchor": { "position": [0, 0, -6.5], "yaw": 0 }, "cars": 6 },
            { "side": "rival", "anchor": { "position": [6.5, 0, 0], "yaw": 270 }, "cars": 6, "difficulty": 0.5, "interval": 0.6 },
            { "side": "rival", "anchor": { "position": [-6.5, 0, 0], "yaw": 90 }, "cars": 6, "difficulty": 0.5, "interval": 0.6 },
            { "side": "rival", "anchor": { "position": [0, 0, 6.5] }, "cars": 6, "difficulty": 0.5, "interval": 0.6 },
            { "side": "rival", "anchor": { "position": [4.596, 0, 4.596] }, "cars": 6, "difficulty": 0.5, "interval": 0.6 }
          ]
        }
        """;

    /// <summary>
    /// Parsed on first use and then shared by the crossroads cases; a case on a numbered level does
    /// not touch it.
    /// </summary>
    private static readonly Lazy<MainSceneContent> CrossroadsContent = new(() => EndToEndLevels.FromFiles(Crossroads));

    public static TheoryData<int, int, string> Shapes()
    {
        // Eight sizes on three levels give 24 cases, from a tall 360 x 1000 window (width 0.36 of
        // the height) through a square to a 16:9 landscape one.
        var data = new TheoryData<int, int, string>();
        int[][] sizes = [[360, 640], [360, 1000], [540, 960], [1080, 1920], [1280, 720], [2560, 1440], [1000, 1000], [1440, 2560]];
        foreach (var size in sizes)
        {
            foreach (var level in new[] { "1", "9", "crossroads" })
            {
                data.Add(size[0], size[1], level);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void No_label_lies_over_a_road_the_platform_or_another_label(int width, int height, string level)
    {
        var world = Open(width, height, level);
        var layout = world.FindObjectOfType<HudLayout>()!;
        var canvas = layout.canvas!;
        var camera = Camera.Main!;
        // Label rectangles and scenery points are both in canvas units, so the bounds come from
        // the canvas and not from the window's width and height in pixels.
        var size = canvas.CanvasSize;

        var labels = new List<(string Name, Rect Rect)>
        {
            ("level pill", layout.pill!.WorldRect),
            ("clock", layout.clock!.WorldRect),
            ("hint card", HintCardRect(world, layout)),
        };
        // The plate behind the dots counts as a label only when the row has at least two dots;
        // with fewer, its rectangle is left out of the checks below.
        if (layout.dotsRow!.Transform.ChildCount >= 2)
        {
            labels.Add(("stage dots", layout.dotsPlate!.WorldRect));
        }

        var scenery = SceneryPoints(camera, canvas);
        foreach (var (name, rect) in labels)
        {
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Max.X <= size.X && rect.Max.Y <= size.Y, $"{level} at {width} x {height}: the {name} {rect} leaves the {size} canvas.");
            // FirstOrDefault gives a default tuple when no point lies inside the rectangle, so a
            // null What means that nothing is covered.
            var covered = scenery.FirstOrDefault(p => rect.Contains(p.Point));
            Assert.True(covered.What is null, $"{level} at {width} x {height}: the {name} {rect} covers {covered.What} at {covered.Point}.");
        }

        // The pause button and the cars-left counter join only for the overlap check; they are not
        // held to the canvas bounds or the scenery points above.
        var all = new List<(string Name, Rect Rect)>(labels) { ("pause button", layout.pauseButton!.WorldRect), ("cars left", layout.carsLeft!.WorldRect) };
        for (int i = 0; i < all.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a label with itself: six
            // rectangles make 15 pairs, five make 10.
            for (int j = i + 1; j < all.Count; j++)
            {
                Assert.False(ScreenFootprint.Overlap(all[i].Rect, all[j].Rect), $"{level} at {width} x {height}: the {all[i].Name} {all[i].Rect} overlaps the {all[j].Name} {all[j].Rect}.");
            }
        }
    }

    [Fact]
    public void A_resize_moves_the_labels_again_and_a_card_on_screen_changes_shape_with_its_text()
    {
        // Starts wide, so that the resize below has to switch from the wide card to the narrow one
        // while a hint is showing.
        var world = Open(1280, 720, "1");
        var layout = world.FindObjectOfType<HudLayout>()!;
        var presenter = world.FindObjectOfType<HintPresenter>()!;
        Assert.False(layout.HintIsNarrow);

        // Shown straight away: the level has a rival queue.
        world.Advance(0.5);
        Assert.Equal(HintKind.RivalQueue, presenter.Showing);
        // Taking the book's text out of the body must leave no line break, so the wide card shows
        // the text unwrapped. Had it been wrapped, Replace would find no match and the added
        // breaks would remain.
        Assert.DoesNotContain('\n', presenter.body!.Content.Replace(HintBook.Text(HintKind.RivalQueue), string.Empty, StringComparison.Ordinal));

        // Only the input's screen size changes here; the layout has to notice it by itself within
        // the next 0.2 seconds of world time.
        world.Input().SetScreenSize(360, 1000);
        world.Advance(0.2);

        Assert.True(layout.HintIsNarrow);
        // The presenter must hold the narrow card object itself, otherwise it would go on filling
        // in the hidden wide one.
        Assert.Same(presenter.card, layout.narrowHint!.Card);
        Assert.True(layout.narrowHint.Card.ActiveInHierarchy);
        Assert.False(layout.wideHint!.Card.ActiveInHierarchy);
        Assert.Equal(HintBook.Title(HintKind.RivalQueue), presenter.title!.Content);
        // The lower bound of 1 rejects empty lines, such as a doubled or trailing line break would
        // give.
        Assert.All(presenter.body!.Content.Split('\n'), line => Assert.InRange(line.Length, 1, HintCardBuilder.NarrowLineLength));

        // Arranging again (each resize does) reuses its footprints and lists.
        layout.Arrange(Camera.Main!);
        Assert.Equal(0, SteadyAllocation.Least(() => layout.Arrange(Camera.Main!)));
    }

    /// <summary>The main scene in a window of the given size, on a shipped level (by number) or the crossroads fixture, just started.</summary>
    internal static World Open(int width, int height, string level)
    {
        // The start screen must be up before the tap, since the button is looked up in the running
        // scene. The frames after the tap let the scene act on it before a caller reads any
        // rectangle.
        var world = OpenStartScreen(width, height, level);
        TapToPlay();
        for (int i = 0; i < 6; i++)
        {
            world.Tick(PlayWorld.Frame);
        }

        return world;
    }

    /// <summary>The main scene on its start screen, one frame in, in a window of the given size.</summary>
    internal static World OpenStartScreen(int width, int height, string level)
    {
        var world = new World();
        // Set before the scene starts, so the first layout already sees this window and not a
        // default size.
        world.Input().SetScreenSize(width, height);
        if (level == "crossroads")
        {
            GameScenes.Register(world, CrossroadsContent.Value);
        }
        else
        {
            // The stored level counts from zero, so "9" is saved as 8. It has to be in the store
            // before the scene starts.
            world.Store.SetInt(LevelManager.LevelKey, int.Parse(level, System.Globalization.CultureInfo.InvariantCulture) - 1);
            GameScenes.Register(world, RepoPaths.Levels);
        }

        world.Start(MainScene.Name);
        world.Tick(PlayWorld.Frame);
        return world;
    }

    /// <summary>
    /// Clicks the button component directly, with no pointer position involved. It needs a started
    /// scene: a missing canvas manager, "Face" child or button ends in a null reference.
    /// </summary>
    internal static void TapToPlay() =>
        CanvasManager.Instance!.tapToPlayButton!.Transform.Find("Face")!.GameObject.GetComponent<Button>()!.Click();

    // The card the hints use now, with the narrow card's badge that stands out of its top edge.
    private static Rect HintCardRect(World world, HudLayout layout)
    {
        var card = world.FindObjectOfType<HintPresenter>()!.card!;
        var rect = RectTransform.Of(card).WorldRect;
        // Height grows while Y stays, so the extra 48 canvas units lie above the card: one 200
        // high is checked as 248. The number must follow the badge if its size or place changes.
        return ReferenceEquals(card, layout.narrowHint!.Card) ? rect with { Height = rect.Height + 48f } : rect;
    }

    // Points on every road (both edges and the middle) and across the platform, on the canvas, worked out
    // straight from the scene rather than from the layout's own footprints.
    private static List<(string What, Vector2 Point)> SceneryPoints(Camera camera, Canvas canvas)
    {
        var points = new List<(string, Vector2)>();
        void Add(string what, Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            // A point behind the camera or nearer than the near plane has no meaningful place on
            // screen, so it is dropped instead of being projected to a false one.
            if (p.Z > camera.NearClip)
            {
                points.Add((what, canvas.ScreenToCanvas(new Vector2(p.X, p.Y))));
            }
        }

        var level = LevelManager.instance!.currentLevel!;
        foreach (var queue in level.GetComponentsInChildren<SpinPark.Game.Driving.Cars>(includeInactive: true))
        {
            var lane = queue.Transform.Find(LaneBuilder.Name);
            if (lane is null)
            {
                continue;
            }

            // The lane's local origin is at its middle, so z runs from minus to plus half the
            // length. A lane 10 long would give 41 steps of three points, 123 in all.
            for (float z = -LaneBuilder.Length / 2f; z <= LaneBuilder.Length / 2f; z += 0.25f)
            {
                foreach (float x in new[] { -LaneBuilder.Width / 2f, 0f, LaneBuilder.Width / 2f })
                {
                    Add($"the road of {queue.Name}", lane.TransformPoint(new Vector3(x, 0f, z)));
                }
            }
        }

        var platform = LevelManager.instance.currentLevelContainer!.platform!.Transform;
        // The skirt's world scale along X is taken as the platform's diameter, so the radius
        // follows the platform as built and not the number in the level file.
        float radius = platform.Find("Skirt")!.LossyScale.X / 2f;
        // Rings lie a sixth of the radius apart, starting at the centre, where the 48 points
        // coincide.
        for (float r = 0f; r <= radius; r += radius / 6f)
        {
            for (int a = 0; a < 48; a++)
            {
                // Steps of 7.5 degrees, with 0 along +Z and a = 12 (90 degrees) along +X.
                float angle = a * MathF.Tau / 48f;
                Add("the platform", platform.Position + new Vector3(r * MathF.Sin(angle), 0f, r * MathF.Cos(angle)));
            }
        }

        return points;
    }
}
