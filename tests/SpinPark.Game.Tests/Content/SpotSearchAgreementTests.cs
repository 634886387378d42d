using System.Numerics;
using CsCheck;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using SpinPark.Game.Content;
using SpinPark.Game.Content.Scene;
using SpinPark.Game.Flow;
using SpinPark.Game.UI.Layout;

namespace SpinPark.Game.Tests.Content;

/// <summary>
/// The free-spot search steps over places that are sure to be covered; it must still find exactly the place
/// (and cost) that trying every place in turn finds, in the game's own layouts and for any footprints.
/// </summary>
public sealed class SpotSearchAgreementTests
{
    public static TheoryData<int, int, string> Shapes() => HudLayoutTests.Shapes();

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_label_lands_where_the_plain_search_puts_it(int width, int height, string level)
    {
        var world = HudLayoutTests.Open(width, height, level);
        var layout = world.FindObjectOfType<HudLayout>()!;
        var camera = Camera.Main!;

        layout.Finder = new ReferenceSpotFinder();
        layout.Arrange(camera);
        var expected = Placements(layout);

        layout.Finder = new FreeSpotFinder();
        layout.Arrange(camera);
        Assert.Equal(expected, Placements(layout));

        // A road for every queue with a lane, shown or hidden, and the platform.
        var queues = LevelManager.instance!.currentLevel!.GetComponentsInChildren<SpinPark.Game.Driving.Cars>(includeInactive: true);
        queues[0].GameObject.SetActive(false);
        layout.Arrange(camera);
        Assert.Equal(queues.Count(q => q.Transform.Find(LaneBuilder.Name) is not null) + 1, layout.Footprints.Count);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void After_retries_and_other_levels_the_labels_land_where_the_plain_search_puts_them(int width, int height)
    {
        // The world keeps one search across the screens a retry builds again, with its record of the last
        // arrangement: whatever it answers from there must be what a search from nothing finds.
        var world = HudLayoutTests.Open(width, height, "9");
        for (int step = 0; step < 4; step++)
        {
            if (step % 2 == 0)
            {
                CanvasManager.Instance!.RestartGame();
            }
            else
            {
                var levels = LevelManager.instance!;
                levels.level += 3;
                levels.SetLevel();
            }

            world.RunFrames(4, 1.0 / 60.0);
            var layout = world.FindObjectOfType<HudLayout>()!;
            var found = Placements(layout);
            var search = layout.Finder;
            layout.Finder = new ReferenceSpotFinder();
            layout.Arrange(Camera.Main!);
            Assert.Equal(Placements(layout), found);
            layout.Finder = search;
        }
    }

    [Fact]
    public void Any_footprints_cards_and_sizes_give_the_same_place_and_cost()
    {
        Scene.Sample(scene =>
        {
            var fast = new FreeSpotFinder();
            var plain = new ReferenceSpotFinder();
            foreach (var finder in new ISpotFinder[] { fast, plain })
            {
                finder.Area = scene.Area;
                finder.VerticalCost = scene.VerticalCost;
                foreach (var polygon in scene.Polygons)
                {
                    var footprint = new ScreenFootprint();
                    footprint.Set(polygon);
                    finder.Avoid(footprint);
                }

                foreach (var rect in scene.Taken)
                {
                    finder.Take(rect);
                }
            }

            fast.step = plain.step = scene.Step;
            fast.margin = plain.margin = scene.Margin;
            bool found = plain.TryFind(scene.Preferred, scene.Size, scene.MaxCost, out var centre, out float cost);
            bool fastFound = fast.TryFind(scene.Preferred, scene.Size, scene.MaxCost, out var fastCentre, out float fastCost);
            return found == fastFound && centre == fastCentre && cost.Equals(fastCost);
        }, iter: 3000, print: scene => scene.ToString());
    }

    private sealed record SearchScene(
        Rect Area, Vector2 Preferred, Vector2 Size, float MaxCost, float VerticalCost, float Step, float Margin,
        Vector2[][] Polygons, Rect[] Taken)
    {
        public override string ToString() =>
            $"area {Area}, preferred {Preferred}, size {Size}, max cost {MaxCost}, vertical {VerticalCost}, step {Step}, margin {Margin}, " +
            $"taken [{string.Join(", ", Taken)}], polygons [{string.Join(" | ", Polygons.Select(p => string.Join(" ", p)))}]";
    }

    // Portrait to landscape areas; cards from tiny to wider than the area; footprints that are discs, long thin
    // roads at any angle, slivers, and a few points in any order. Whole-number points make cards that exactly
    // touch a footprint's edge common, where rounding decides.
    private static readonly Gen<Vector2> Point = Gen.OneOf(
        Gen.Select(Gen.Float[-200f, 1400f], Gen.Float[-200f, 2200f], (x, y) => new Vector2(x, y)),
        Gen.Select(Gen.Int[-20, 140], Gen.Int[-20, 220], (x, y) => new Vector2(x * 10, y * 10)));

    private static readonly Gen<Vector2[]> Disc =
        Gen.Select(Point, Gen.Float[5f, 700f], Gen.Float[0.05f, 1.5f], Gen.Int[3, ScreenFootprint.MaxPoints], Gen.Float[0f, 6.3f])
            .Select((c, r, squash, n, turn) => Enumerable.Range(0, n)
                .Select(i => c + Vector2.Transform(new Vector2(r * MathF.Cos(i * MathF.Tau / n), r * squash * MathF.Sin(i * MathF.Tau / n)), Matrix3x2.CreateRotation(turn)))
                .ToArray());

    private static readonly Gen<Vector2[]> Road =
        Gen.Select(Point, Point, Gen.Float[0f, 120f])
            .Select((a, b, w) =>
            {
                var along = b - a;
                var across = along == Vector2.Zero ? Vector2.UnitX : Vector2.Normalize(new Vector2(-along.Y, along.X)) * w;
                return new[] { a - across, b - across, b + across, a + across };
            });

    private static readonly Gen<Vector2[]> Scatter = Point.Array[3, 8];

    private static readonly Gen<Rect> TakenRect =
        Gen.Select(Point, Gen.Float[0f, 500f], Gen.Float[0f, 300f], (p, w, h) => new Rect(p.X, p.Y, w, h));

    private static readonly Gen<SearchScene> Scene =
        Gen.Select(
            Gen.Select(Gen.Float[0f, 40f], Gen.Float[-5f, 1300f], Gen.Float[-5f, 2100f], (edge, w, h) => new Rect(edge, edge, w, h)),
            Point,
            Gen.Select(Gen.Float[0f, 900f], Gen.Float[0f, 600f], (w, h) => new Vector2(w, h)),
            Gen.OneOf(Gen.Const(float.PositiveInfinity), Gen.Float[0f, 1500f]),
            Gen.Float[0.5f, 3f],
            Gen.OneOf(Gen.Const(20f), Gen.Float[3f, 90f]),
            Gen.OneOf(Gen.Const(14f), Gen.Float[-10f, 40f]),
            Gen.Frequency((4, Disc), (4, Road), (1, Scatter)).Array[0, 5])
        .Select(TakenRect.Array[0, 5], (t, taken) => new SearchScene(t.Item1, t.Item2, t.Item3, t.Item4, t.Item5, t.Item6, t.Item7, t.Item8, taken));

    // What a player sees of an arrangement: each label's box, the hint card's form, and where each element
    // ended up and how large it is drawn, to the last bit.
    private static List<float> Placements(HudLayout layout)
    {
        var hint = layout.HintIsNarrow ? layout.narrowHint! : layout.wideHint!;
        var values = new List<float> { layout.HintIsNarrow ? 1f : 0f };
        foreach (var rect in new[] { layout.PillRect, layout.DotsRect, layout.ClockRect, layout.HintRect })
        {
            values.AddRange([rect.X, rect.Y, rect.Width, rect.Height]);
        }

        foreach (var element in new[] { layout.pill!, layout.clock!, layout.dotsPlate!, layout.dotsRow!, RectTransform.Of(hint.Card) })
        {
            values.AddRange([element.AnchoredPosition.X, element.AnchoredPosition.Y, element.SizeDelta.X, element.SizeDelta.Y]);
        }

        return values;
    }
}
