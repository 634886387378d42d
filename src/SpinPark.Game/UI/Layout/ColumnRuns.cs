using System.Numerics;

namespace SpinPark.Game.UI.Layout;

/// <summary>
/// The columns of a row that are sure to be covered, as one bit each, so a search finds the next open column
/// in a few word steps. A run can be left open until the search first reaches it (a footprint's box, whose
/// sure part costs more to work out than most rows ever need).
/// </summary>
internal sealed class ColumnRuns
{
    private ulong[] covered = [];
    private (int From, int To, bool Open)[] pending = [];
    private int pendingCount;
    private int count;
    private int words;

    /// <summary>Starts a row of <paramref name="columns"/> columns, none covered.</summary>
    public void Clear(int columns)
    {
        count = columns;
        words = (columns + 63) >> 6;
        if (covered.Length < words)
        {
            covered = new ulong[words];
        }

        Array.Clear(covered, 0, words);
        pendingCount = 0;
    }

    /// <summary>Covers the columns <paramref name="from"/> to <paramref name="to"/> (clipped to the row; an empty run does nothing).</summary>
    public void Add(int from, int to)
    {
        from = Math.Max(from, 0);
        to = Math.Min(to, count - 1);
        if (from > to)
        {
            return;
        }

        int first = from >> 6;
        int last = to >> 6;
        for (int w = first; w <= last; w++)
        {
            ulong mask = ulong.MaxValue;
            if (w == first)
            {
                mask &= ulong.MaxValue << (from & 63);
            }

            if (w == last)
            {
                mask &= ulong.MaxValue >> (63 - (to & 63));
            }

            covered[w] |= mask;
        }
    }

    /// <summary>Adds a run still to be settled: the search stops at it and says which it is. Returns its index.</summary>
    public int AddOpen(int from, int to)
    {
        if (pendingCount == pending.Length)
        {
            Array.Resize(ref pending, Math.Max(4, pending.Length * 2));
        }

        pending[pendingCount] = (from, to, from <= to);
        return pendingCount++;
    }

    /// <summary>Settles an open run as covering only <paramref name="from"/> to <paramref name="to"/> (maybe none).</summary>
    public void Settle(int run, int from, int to)
    {
        pending[run].Open = false;
        Add(from, to);
    }

    /// <summary>
    /// The nearest column from <paramref name="column"/> going <paramref name="direction"/> (-1 or 1) that is not
    /// covered (-1 or the column count when there is none); when that column lies in an open run, that run's
    /// index in <paramref name="openRun"/> (else -1).
    /// </summary>
    public int NextOpen(int column, int direction, out int openRun)
    {
        column = direction < 0 ? PreviousClear(column) : NextClear(column);
        openRun = -1;
        for (int i = 0; i < pendingCount; i++)
        {
            var (from, to, open) = pending[i];
            if (open && column >= from && column <= to)
            {
                openRun = i;
                break;
            }
        }

        return column;
    }

    private int NextClear(int column)
    {
        if (column < 0)
        {
            column = 0;
        }

        for (int w = column >> 6; w < words; w++)
        {
            ulong clear = ~covered[w];
            if (w == column >> 6)
            {
                clear &= ulong.MaxValue << (column & 63);
            }

            if (clear != 0)
            {
                return Math.Min(count, (w << 6) + BitOperations.TrailingZeroCount(clear));
            }
        }

        return count;
    }

    private int PreviousClear(int column)
    {
        if (column >= count)
        {
            column = count - 1;
        }

        for (int w = column >> 6; w >= 0 && column >= 0; w--)
        {
            ulong clear = ~covered[w];
            if (w == column >> 6)
            {
                clear &= ulong.MaxValue >> (63 - (column & 63));
            }

            if (clear != 0)
            {
                return (w << 6) + 63 - BitOperations.LeadingZeroCount(clear);
            }
        }

        return -1;
    }
}
