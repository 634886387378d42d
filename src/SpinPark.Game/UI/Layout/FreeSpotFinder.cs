using System.Numerics;
using SpinPark.Engine.UI;

namespace SpinPark.Game.UI.Layout;

/// <summary>
/// Finds where an interface card can go nearest its usual place without covering any footprint (roads, the
/// platform) or any card already placed. Moving sideways costs less than moving down or up, so a label
/// first slides along its row before it leaves it.
/// </summary>
public sealed class FreeSpotFinder : ISpotFinder
{
    /// <summary>Canvas units between candidate places.</summary>
    public float step = 20f;

    /// <summary>Space kept clear around a card, in canvas units.</summary>
    public float margin = 14f;

    /// <summary>How much a unit of vertical travel counts against a unit of sideways travel.</summary>
    public float verticalCost = 1.6f;

    private readonly List<ScreenFootprint> footprints = [];
    private readonly List<Rect> taken = [];
    private readonly CandidateColumns columns = new();
    private readonly ColumnRuns runs = new();
    private (int From, int To)[] takenColumns = [];
    private (int From, int To)[] footprintColumns = [];
    private int[] runFootprint = [];
    private readonly SearchRecord record = new();
    private float rowMinY;
    private float rowMaxY;

    /// <summary>The area cards must stay inside, in canvas units.</summary>
    public Rect Area { get; set; }

    public IReadOnlyList<Rect> Taken => taken;

    /// <summary>Whether a round that repeats the last one is answered from the record (off: every question is searched).</summary>
    internal bool RecallsRepeats { get; set; } = true;

    float ISpotFinder.VerticalCost
    {
        get => verticalCost;
        set => verticalCost = value;
    }

    public void Clear()
    {
        footprints.Clear();
        taken.Clear();
        record.Clear();
    }

    public void Avoid(ScreenFootprint footprint)
    {
        ArgumentNullException.ThrowIfNull(footprint);
        record.Avoid(footprint);
        if (!footprint.IsEmpty)
        {
            footprints.Add(footprint);
        }
    }

    /// <summary>Marks a rectangle as used: later cards keep clear of it.</summary>
    public void Take(Rect rect)
    {
        record.Take(rect);
        taken.Add(rect);
    }

    /// <summary>Whether a card of <paramref name="size"/> centred at <paramref name="centre"/> covers nothing and stays inside the area.</summary>
    public bool IsFree(Vector2 centre, Vector2 size)
    {
        var half = size * 0.5f;
        var area = Area;
        if (centre.X - half.X < area.X || centre.X + half.X > area.Max.X || centre.Y - half.Y < area.Y || centre.Y + half.Y > area.Max.Y)
        {
            return false;
        }

        var padded = Rect.FromMinMax(centre - half - new Vector2(margin), centre + half + new Vector2(margin));
        for (int i = 0; i < taken.Count; i++)
        {
            if (ScreenFootprint.Overlap(padded, taken[i]))
            {
                return false;
            }
        }

        for (int i = 0; i < footprints.Count; i++)
        {
            if (footprints[i].Intersects(padded))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The free place for a card of <paramref name="size"/> that costs least from <paramref name="preferred"/>,
    /// or false when there is none in the area.
    /// </summary>
    public bool TryFind(Vector2 preferred, Vector2 size, out Vector2 centre, out float cost) =>
        TryFind(preferred, size, float.PositiveInfinity, out centre, out cost);

    /// <summary>As above, looking only at places that cost less than <paramref name="maxCost"/>.</summary>
    public bool TryFind(Vector2 preferred, Vector2 size, float maxCost, out Vector2 centre, out float cost)
    {
        var question = new SearchRecord.Question(preferred, size, maxCost, Area, step, margin, verticalCost);
        if (!RecallsRepeats || !record.TryRecall(question, out var answer))
        {
            answer = new SearchRecord.Answer(Search(preferred, size, maxCost, out centre, out cost), centre, cost);
            record.Remember(question, answer);
        }

        centre = answer.Centre;
        cost = answer.Cost;
        return answer.Found;
    }

    private bool Search(Vector2 preferred, Vector2 size, float maxCost, out Vector2 centre, out float cost)
    {
        centre = preferred;
        cost = maxCost;
        if (!(step > 0f))
        {
            return false;
        }

        if (maxCost > 0f && IsFree(preferred, size))
        {
            cost = 0f;
            return true;
        }

        var area = Area;
        if (!float.IsFinite(area.X) || !float.IsFinite(area.Y) || !float.IsFinite(area.Width) || !float.IsFinite(area.Height))
        {
            // Nothing can be measured against an area without bounds (and the search would never end).
            return false;
        }

        // Places are tried in order of cost; the columns are worked out once for every row, and each row only
        // tests the places that are not sure to be covered.
        bool byRuns = columns.Prepare(preferred, size, step, margin, area);
        if (byRuns && columns.First > columns.Last)
        {
            return false;
        }

        if (byRuns)
        {
            CoverColumns();
        }

        float reach = MathF.Max(area.Width, area.Height) * MathF.Max(1f, verticalCost);
        for (int dyIndex = 0; ; dyIndex++)
        {
            float dy = dyIndex * step;
            float rowCost = dy * verticalCost;
            if (rowCost >= cost || rowCost > reach)
            {
                break;
            }

            // Once the rows below are under the area and the rows above over it, every further row is too
            // (and a vertical cost that never grows cannot end the search on its own).
            if (preferred.Y + (-dy) - (size.Y * 0.5f) < area.Y && preferred.Y + dy + (size.Y * 0.5f) > area.Max.Y)
            {
                break;
            }

            // Down first: the top of the screen is where the corner buttons are.
            for (int side = 0; side < (dyIndex == 0 ? 1 : 2); side++)
            {
                float y = preferred.Y + (side == 0 ? -dy : dy);
                if (y - (size.Y * 0.5f) < area.Y || y + (size.Y * 0.5f) > area.Max.Y)
                {
                    continue;
                }

                if (byRuns)
                {
                    SearchRowByRuns(preferred, y, size, rowCost, ref centre, ref cost);
                }
                else
                {
                    SearchRow(preferred, y, size, rowCost, ref centre, ref cost);
                }
            }
        }

        return cost < maxCost;
    }

    // Every place of the row in turn, nearest first.
    private void SearchRow(Vector2 preferred, float y, Vector2 size, float rowCost, ref Vector2 centre, ref float cost)
    {
        var area = Area;
        for (int dxIndex = 0; ; dxIndex++)
        {
            float dx = dxIndex * step;
            float at = rowCost + dx;
            if (at >= cost || dx > area.Width)
            {
                break;
            }

            if (TryAt(new Vector2(preferred.X - dx, y), size, at, ref centre, ref cost) || TryAt(new Vector2(preferred.X + dx, y), size, at, ref centre, ref cost))
            {
                break;
            }
        }
    }

    // The same order, stepping over the columns that a taken card, the area's sides or a footprint surely cover.
    private void SearchRowByRuns(Vector2 preferred, float y, Vector2 size, float rowCost, ref Vector2 centre, ref float cost)
    {
        CoverRow(preferred, y, size);
        int middle = columns.Middle;
        for (int offset = 0; offset < columns.PerSide;)
        {
            int leftOffset = middle - Open(middle - offset, -1, rowCost, cost);
            int rightOffset = Open(middle + offset, 1, rowCost, cost) - middle;
            offset = Math.Min(leftOffset, rightOffset);
            if (offset >= columns.PerSide)
            {
                return;
            }

            float dx = offset * step;
            float at = rowCost + dx;
            if (at >= cost)
            {
                return;
            }

            // The preferred column is both sides' first: one test answers for it.
            if ((leftOffset == offset && TryAt(new Vector2(preferred.X - dx, y), size, at, ref centre, ref cost)) ||
                (rightOffset == offset && (offset > 0 || leftOffset != offset) && TryAt(new Vector2(preferred.X + dx, y), size, at, ref centre, ref cost)))
            {
                return;
            }

            offset++;
        }
    }

    // Works out, once a search, which columns each taken card and each footprint's box covers: they are the
    // same in every row.
    private void CoverColumns()
    {
        if (takenColumns.Length < taken.Count)
        {
            takenColumns = new (int, int)[Math.Max(taken.Count, takenColumns.Length * 2)];
        }

        if (footprintColumns.Length < footprints.Count)
        {
            footprintColumns = new (int, int)[Math.Max(footprints.Count, footprintColumns.Length * 2)];
        }

        for (int i = 0; i < taken.Count; i++)
        {
            var t = taken[i];
            takenColumns[i] = (columns.FirstRightAbove(t.X), columns.LastLeftBelow(t.Max.X));
        }

        for (int i = 0; i < footprints.Count; i++)
        {
            var bounds = footprints[i].Bounds;
            footprintColumns[i] = (columns.FirstRightAbove(bounds.X), columns.LastLeftBelow(bounds.Max.X));
        }
    }

    // Marks the runs of columns in the row at y that are sure to fail: outside the area, over a taken card, or
    // (worked out when the search first reaches one) deep enough inside a footprint that the exact test cannot
    // say otherwise.
    private void CoverRow(Vector2 preferred, float y, Vector2 size)
    {
        runs.Clear(columns.Count);
        runs.Add(0, columns.First - 1);
        runs.Add(columns.Last + 1, columns.Count - 1);

        var rowCentre = new Vector2(preferred.X, y);
        var half = size * 0.5f;
        var band = Rect.FromMinMax(rowCentre - half - new Vector2(margin), rowCentre + half + new Vector2(margin));
        rowMinY = band.Y;
        rowMaxY = band.Max.Y;
        for (int i = 0; i < taken.Count; i++)
        {
            var t = taken[i];
            if (rowMinY < t.Max.Y && t.Y < rowMaxY)
            {
                runs.Add(takenColumns[i].From, takenColumns[i].To);
            }
        }

        for (int i = 0; i < footprints.Count; i++)
        {
            var bounds = footprints[i].Bounds;
            var (from, to) = footprintColumns[i];
            if (bounds.Y < rowMaxY && rowMinY < bounds.Max.Y && from <= to)
            {
                int run = runs.AddOpen(from, to);
                if (runFootprint.Length <= run)
                {
                    Array.Resize(ref runFootprint, Math.Max(4, runFootprint.Length * 2));
                }

                runFootprint[run] = i;
            }
        }
    }

    // The nearest column from the given one that no settled run covers, settling footprints on the way; one
    // already too far to beat the best cost so far is returned as it is (the row ends there either way).
    private int Open(int column, int direction, float rowCost, float cost)
    {
        while (true)
        {
            column = runs.NextOpen(column, direction, out int open);
            int offset = Math.Abs(column - columns.Middle);
            if (open < 0 || offset >= columns.PerSide || rowCost + (offset * step) >= cost)
            {
                return column;
            }

            var (from, to) = footprintColumns[runFootprint[open]];
            double scale = Math.Max(columns.Scale, Math.Max(Math.Abs((double)rowMinY), Math.Abs((double)rowMaxY)) + 1d);
            if (footprints[runFootprint[open]].SureOverlap(rowMinY, rowMaxY, scale, out double leftBelow, out double rightAbove))
            {
                runs.Settle(open, Math.Max(from, columns.FirstRightAbove(rightAbove)), Math.Min(to, columns.LastLeftBelow(leftBelow)));
            }
            else
            {
                runs.Settle(open, 1, 0);
            }
        }
    }

    private bool TryAt(Vector2 at, Vector2 size, float atCost, ref Vector2 centre, ref float cost)
    {
        if (atCost < cost && IsFree(at, size))
        {
            centre = at;
            cost = atCost;
            return true;
        }

        return false;
    }
}
