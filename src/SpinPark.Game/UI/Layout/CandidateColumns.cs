using System.Numerics;
using SpinPark.Engine.UI;

namespace SpinPark.Game.UI.Layout;

/// <summary>
/// The columns a free-spot search tries for one card: every sideways offset from the preferred place, left and
/// right, in order from the far left to the far right, with the left and right edges of the card's padded box
/// at each, worked out exactly as a single test would. Since both edges only grow from left to right, the
/// columns a rectangle overlaps are one run, found by halving instead of by trying each column.
/// </summary>
internal sealed class CandidateColumns
{
    /// <summary>The most offsets a side takes; a finer search is left to trying each place in turn.</summary>
    public const int MaxPerSide = 2048;

    // Sized on first use: the layout is built anew with each level, so nothing is made ahead of need.
    private float[] left = [];
    private float[] right = [];

    /// <summary>Offsets a side has (0 is the preferred column, shared by both sides).</summary>
    public int PerSide { get; private set; }

    /// <summary>All columns, left to right: <c>2 * PerSide - 1</c>, the preferred one in the middle.</summary>
    public int Count => Math.Max(0, (2 * PerSide) - 1);

    public int Middle => PerSide - 1;

    /// <summary>The first and last column whose card lies inside the area's width; First > Last when none does.</summary>
    public int First { get; private set; }

    public int Last { get; private set; }

    /// <summary>The largest size of a padded box's left or right edge over the columns inside the area.</summary>
    public double Scale { get; private set; }

    /// <summary>
    /// Works out the columns for a card of <paramref name="size"/> round <paramref name="preferred"/>; false when
    /// the numbers do not allow it (too many columns, edges out of order, values not finite), and each place
    /// must then be tried in turn.
    /// </summary>
    public bool Prepare(Vector2 preferred, Vector2 size, float step, float margin, Rect area)
    {
        PerSide = 0;
        if (!float.IsFinite(step))
        {
            return false;
        }

        int perSide = 0;
        while (perSide * step <= area.Width)
        {
            if (++perSide > MaxPerSide)
            {
                return false;
            }
        }

        PerSide = perSide;
        if (left.Length < Count)
        {
            left = new float[Count];
            right = new float[Count];
        }

        // The same single-precision steps as a padded box made round each place (its Max being X + Width), in
        // one pass from left to right that also checks the edges only grow and the columns inside are one run.
        float halfWidth = size.X * 0.5f;
        float areaRight = area.Max.X;
        First = Count;
        Last = -1;
        double scale = 0d;
        for (int c = 0; c < Count; c++)
        {
            int i = Math.Abs(c - Middle);
            float dx = i * step;
            float x = c < Middle ? preferred.X - dx : preferred.X + dx;
            float leftOfCard = x - halfWidth;
            float rightOfCard = x + halfWidth;
            float min = leftOfCard - margin;
            float width = (rightOfCard + margin) - min;
            float max = min + width;
            left[c] = min;
            right[c] = max;
            if (!(min <= max) || (c > 0 && !(left[c - 1] <= min && right[c - 1] <= max)))
            {
                return false;
            }

            if (!(leftOfCard < area.X || rightOfCard > areaRight))
            {
                if (Last >= 0 && Last != c - 1)
                {
                    return false;
                }

                First = Math.Min(First, c);
                Last = c;
                scale = Math.Max(scale, Math.Max(Math.Abs((double)min), Math.Abs((double)max)));
            }
        }

        Scale = scale + 1d;
        return true;
    }

    /// <summary>The first column whose padded right edge is beyond <paramref name="x"/>; <see cref="Count"/> when none is.</summary>
    public int FirstRightAbove(double x)
    {
        int lo = 0;
        int hi = Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (right[mid] > x)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }

        return lo;
    }

    /// <summary>The last column whose padded left edge is short of <paramref name="x"/>; -1 when none is.</summary>
    public int LastLeftBelow(double x)
    {
        int lo = 0;
        int hi = Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (left[mid] < x)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo - 1;
    }
}
