/*
 * Plays the same round of free-spot questions twice on one FreeSpotFinder, the second time with
 * one named change, and compares the answers with those of a new finder that sees only the changed
 * round. Changes names the cases, Round sets the finder up and puts the questions, and Ask notes
 * each answer and takes the place found, so early answers shape later ones. Both rounds of the
 * reused finder share the same two footprint objects, which Round resets before use.
 */
using System.Numerics;
using SpinPark.Engine.UI;
using SpinPark.Game.UI.Layout;

namespace SpinPark.Game.Tests.Content;

/// <summary>
/// A search asked again what it was asked in the round before answers from its record; whatever changed in
/// between (a road, a card, the area, a setting, the question, a footprint moved after it was handed over),
/// every answer must be the one a search that never saw the earlier round gives.
/// </summary>
public sealed class RepeatedSearchTests
{
    private static readonly Vector2[] Road = [new(300f, 0f), new(420f, 0f), new(420f, 900f), new(300f, 900f)];
    private static readonly Vector2[] Disc = [new(150f, 350f), new(450f, 300f), new(600f, 450f), new(400f, 620f), new(180f, 560f)];

    /// <summary>
    /// Round compares against these exact strings. A name it does not test for would leave the
    /// round unchanged, and the case would fail for giving the first round's answers again.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "nothing",
        "a road moved",
        "a road left out",
        "a card taken elsewhere",
        "the area",
        "the margin",
        "the vertical cost",
        "a question",
        "a footprint moved after it was handed over",
        "one more question",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_round_after_a_change_answers_as_a_fresh_search(string change)
    {
        var road = Footprint(Road);
        var disc = Footprint(Disc);
        var finder = new FreeSpotFinder();
        var first = Round(finder, road, disc, "nothing");

        var again = Round(finder, road, disc, change);
        var fresh = Round(new FreeSpotFinder(), Footprint(Road), Footprint(Disc), change);
        Assert.Equal(fresh, again);
        if (change == "nothing")
        {
            Assert.Equal(first, again);
        }
        else
        {
            // Each change must alter at least one answer; otherwise a finder that wrongly repeated
            // its first round would pass unnoticed.
            Assert.NotEqual(first, again);
        }
    }

    // The label layout's order: clear, area, footprints, cards, then questions, each card taken once placed.
    private static List<(bool, Vector2, float)> Round(FreeSpotFinder finder, ScreenFootprint road, ScreenFootprint disc, string change)
    {
        road.Set(change == "a road moved" ? Road.Select(p => p + new Vector2(60f, 0f)).ToArray() : Road);
        disc.Set(Disc);
        finder.Clear();
        finder.Area = change == "the area" ? new Rect(16f, 16f, 700f, 968f) : new Rect(16f, 16f, 748f, 968f);
        finder.margin = change == "the margin" ? 30f : 14f;
        ((ISpotFinder)finder).VerticalCost = change == "the vertical cost" ? 3f : 1.6f;
        if (change != "a road left out")
        {
            finder.Avoid(road);
        }

        finder.Avoid(disc);
        finder.Take(change == "a card taken elsewhere" ? new Rect(16f, 900f, 500f, 84f) : new Rect(16f, 900f, 80f, 84f));
        if (change == "a footprint moved after it was handed over")
        {
            // Shifts the disc after Avoid but before the first question: its point (150, 350) goes
            // to (150, 150), and the answers must follow the new outline.
            disc.Set(Disc.Select(p => p - new Vector2(0f, 200f)).ToArray());
        }

        var answers = new List<(bool, Vector2, float)>();
        Ask(finder, answers, new Vector2(380f, 940f), new Vector2(200f, 60f), float.PositiveInfinity);
        Ask(finder, answers, new Vector2(380f, 480f), change == "a question" ? new Vector2(260f, 120f) : new Vector2(240f, 120f), 2000f);
        Ask(finder, answers, new Vector2(380f, 480f), new Vector2(160f, 90f), 400f);
        if (change == "one more question")
        {
            // A fourth answer makes the list longer than the first round's, so the two differ
            // whatever is found.
            Ask(finder, answers, new Vector2(100f, 100f), new Vector2(50f, 50f), float.PositiveInfinity);
        }

        return answers;
    }

    private static void Ask(FreeSpotFinder finder, List<(bool, Vector2, float)> answers, Vector2 preferred, Vector2 size, float maxCost)
    {
        bool found = finder.TryFind(preferred, size, maxCost, out var centre, out float cost);
        answers.Add((found, centre, cost));
        if (found)
        {
            // Rect starts at a corner, so half the size comes off the centre: a 200 by 60 card at
            // (380, 940) is taken from (280, 910).
            finder.Take(new Rect(centre.X - (size.X * 0.5f), centre.Y - (size.Y * 0.5f), size.X, size.Y));
        }
    }

    private static ScreenFootprint Footprint(Vector2[] polygon)
    {
        var footprint = new ScreenFootprint();
        footprint.Set(polygon);
        return footprint;
    }
}
