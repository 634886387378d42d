using SpinPark.Engine.Core;

namespace SpinPark.Game.Flow;

/// <summary>
/// The handlers of one hub event, with the semantics of a multicast delegate (added in order, <c>-=</c> takes
/// the last registration off, a raise calls the handlers there were when it began and stops at the first that
/// throws) but kept in a list the world reuses: a scene of hundreds of subscribing components makes no new
/// delegate chain on every subscription, as <c>+=</c> on a delegate field would. A kind of component that
/// subscribes by the hundred on every build (the cars) registers one shared static callback with itself as its
/// target instead, so a new component makes no delegate of its own either.
/// </summary>
internal sealed class HandlerList
{
    private readonly List<Handler> handlers;
    private readonly Room? room;
    private Handler[] spare = [];
    private bool raising;

    public HandlerList()
        : this(room: null)
    {
    }

    private HandlerList(Room? room)
    {
        this.room = room;
        handlers = new List<Handler>(room?.Largest ?? 0);
    }

    public int Count => handlers.Count;

    /// <summary>
    /// A list of an event that <typeparamref name="TOwner"/>, a component built again with every level, owns: it
    /// starts with the room the largest such list of the running world took, so the subscribers of a rebuilt level
    /// fill it without growing it step by step.
    /// </summary>
    public static HandlerList SizedLikeTheLast<TOwner>()
        where TOwner : class => new(World.CurrentOrNull?.State<RoomOf<TOwner>>());

    public void Add(Action? handler)
    {
        if (handler is null)
        {
            return;
        }

        if (handler.HasSingleTarget)
        {
            handlers.Add(new Handler(handler, null, null));
        }
        else
        {
            foreach (var single in handler.GetInvocationList())
            {
                handlers.Add(new Handler((Action)single, null, null));
            }
        }

        NoteRoom();
    }

    /// <summary>Adds <paramref name="call"/> (a static callback shared by a kind of subscriber), to be called with <paramref name="target"/>.</summary>
    public void Add(object target, Action<object> call)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        handlers.Add(new Handler(null, call, target));
        NoteRoom();
    }

    /// <summary>Takes off the last registration of <paramref name="call"/> for <paramref name="target"/>.</summary>
    public void Remove(object target, Action<object> call)
    {
        for (int i = handlers.Count - 1; i >= 0; i--)
        {
            var h = handlers[i];
            if (ReferenceEquals(h.Target, target) && ReferenceEquals(h.Call, call))
            {
                handlers.RemoveAt(i);
                return;
            }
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
                if (handler.Equals(handlers[i].Plain))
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
        var copy = raising ? new Handler[count] : Spare(count);
        bool outer = !raising;
        raising = true;
        handlers.CopyTo(copy);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var h = copy[i];
                if (h.Plain is { } plain)
                {
                    plain();
                }
                else
                {
                    h.Call!(h.Target!);
                }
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

    private void NoteRoom()
    {
        if (room is not null && handlers.Count > room.Largest)
        {
            room.Largest = handlers.Count;
        }
    }

    private Handler[] Spare(int count)
    {
        if (spare.Length < count)
        {
            spare = new Handler[Math.Max(count, spare.Length * 2)];
        }

        return spare;
    }

    private bool Matches(Delegate[] chain, int start)
    {
        for (int i = 0; i < chain.Length; i++)
        {
            if (!chain[i].Equals(handlers[start + i].Plain))
            {
                return false;
            }
        }

        return true;
    }

    // A plain handler, or a shared callback and the target it is called with.
    private readonly record struct Handler(Action? Plain, Action<object>? Call, object? Target);

    // The most handlers a list of one owner's event has held in a world.
    private class Room
    {
        public int Largest;
    }

    private sealed class RoomOf<TOwner> : Room
    {
    }
}
