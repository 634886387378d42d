/*
 * Gives FreeSpotFinder numbers that could keep a search from finishing, such as a NaN cost or an
 * infinitely wide area. The search runs on a task raced against a 20 second delay, so an endless
 * loop fails the test and does not hang the run.
 */
using System.Numerics;
using SpinPark.Engine.UI;
using SpinPark.Game.UI.Layout;

namespace SpinPark.Game.Tests.Content;

/// <summary>The free-spot search ends, with a place that is free or none, whatever numbers it is given.</summary>
public sealed class FreeSpotFinderTests
{
    public static TheoryData<string, float, float> Numbers() => new()
    {
        { "a vertical cost below zero", -1f, 1000f },
        { "a vertical cost of NaN", float.NaN, 1000f },
        { "an infinite vertical cost", float.PositiveInfinity, 1000f },
        { "an area of NaN width", 1.6f, float.NaN },
        { "an area of infinite width", 1.6f, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public async Task A_search_from_a_covered_place_ends(string what, float verticalCost, float width)
    {
        var finder = new FreeSpotFinder { verticalCost = verticalCost, Area = new Rect(0f, 0f, width, 800f) };
        // Covers x 400 to 600 and y 300 to 500, with the wanted centre in its middle, so the
        // starting place itself can never be the answer.
        finder.Take(new Rect(400f, 300f, 200f, 200f));

        var search = Task.Run(() => (Found: finder.TryFind(new Vector2(500f, 400f), new Vector2(100f, 60f), out var centre, out _), Centre: centre));

        var first = await Task.WhenAny(search, Task.Delay(TimeSpan.FromSeconds(20)));
        Assert.True(first == search, $"The search with {what} did not end.");
        // Already finished here; awaiting it hands over the result or rethrows what the search
        // threw.
        var (found, centre) = await search;
        if (found)
        {
            Assert.True(finder.IsFree(centre, new Vector2(100f, 60f)), $"With {what} the search chose {centre}, which is covered.");
        }
        else
        {
            Assert.Equal(new Vector2(500f, 400f), centre);
        }
    }
}
