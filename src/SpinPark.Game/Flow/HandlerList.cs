namespace SpinPark.Game.Flow;

/// <summary>
/// The handlers of one hub event, with the semantics of a multicast delegate (added in order, <c>-=</c> takes
/// the last registration off, a raise calls the handlers there were when it began and stops at the first that
/// throws) but kept in a list the world reuses: a scene of hundreds of subscribing components makes no new
/// delegate chain on every subscription, as <c>+=</c> on a delegate field would.
/// </summary>
internal sealed class HandlerList
{
    private readonly List<Action> handlers = [];
    private Action[] spare = [];
    private bool raising;

    public int Count => handlers.Count;

    public void Add(Action? handler)
    {
        if (handler is null)
        {
            return;
        }

        if (handler.HasSingleTarget)
        {
            handlers.Add(handler);
            return;
        }

        foreach (var single in handler.GetInvocationList())
        {
            handlers.Add((Action)single);
        }
    }

    /// <summary>Takes off the last registration of <paramref name="handler"/> (of its whole chain, for a combined one).</summary>
    public void Remove(Action? handler)
    {
        if (handler is null)
        {
            return;
        }

        if (handler.HasSingleTarget)
        {
            for (int i = handlers.Count - 1; i >= 0; i--)
            {
                if (handlers[i].Equals(handler))
                {
                    handlers.RemoveAt(i);
                    return;
                }
            }

            return;
        }

        var chain = handler.GetInvocationList();
        for (int start = handlers.Count - chain.Length; start >= 0; start--)
        {
            if (Matches(chain, start))
            {
                handlers.RemoveRange(start, chain.Length);
                return;
            }
        }
    }

    public void Invoke()
    {
        int count = handlers.Count;
        if (count == 0)
        {
            return;
        }

        // A handler may subscribe or leave while this runs; the raise goes on with the handlers it began with.
        // The copy is kept for the next raise; only a raise from inside a raise needs one of its own.
        var copy = raising ? new Action[count] : Spare(count);
        bool outer = !raising;
        raising = true;
        handlers.CopyTo(copy);
        try
        {
            for (int i = 0; i < count; i++)
            {
                copy[i]();
            }
        }
        finally
        {
            Array.Clear(copy, 0, count);
            if (outer)
            {
                raising = false;
            }
        }
    }

    private Action[] Spare(int count)
    {
        if (spare.Length < count)
        {
            spare = new Action[Math.Max(count, spare.Length * 2)];
        }

        return spare;
    }

    private bool Matches(Delegate[] chain, int start)
    {
        for (int i = 0; i < chain.Length; i++)
        {
            if (!handlers[start + i].Equals(chain[i]))
            {
                return false;
            }
        }

        return true;
    }
}
