namespace SpinPark.Engine.Core;

/// <summary>
/// A list of callbacks configured on a component (a button's click, a tab's selection ...), invoked in the
/// order they were added. A callback that throws is logged and the rest still run. A callback added with a
/// target is skipped once that target is destroyed. Adding or removing during an invoke takes effect at the
/// next invoke; invoking allocates nothing.
/// </summary>
public sealed class SceneEvent
{
    private Entry[] entries = [];

    public int Count => entries.Length;

    public void AddListener(Action callback, EngineObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Append(new Entry(callback, null, target));
    }

    /// <summary>
    /// Adds a callback shared by many listeners, called with <paramref name="state"/>. With a static lambda nothing
    /// is captured, so screens that wire their buttons again on every load make no delegate per button.
    /// </summary>
    public void AddListener(object state, Action<object> callback, EngineObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(callback);
        Append(new Entry(callback, state, target));
    }

    /// <summary>Removes every registration of this callback.</summary>
    public void RemoveListener(Action callback)
    {
        var next = new List<Entry>(entries.Length);
        for (int i = 0; i < entries.Length; i++)
        {
            if (!callback.Equals(entries[i].Callback))
            {
                next.Add(entries[i]);
            }
        }

        if (next.Count != entries.Length)
        {
            entries = [.. next];
        }
    }

    public void RemoveAllListeners() => entries = [];

    public void Invoke()
    {
        var current = entries;
        Exception? unlogged = null;
        for (int i = 0; i < current.Length; i++)
        {
            var entry = current[i];
            if (entry.Target is not null && entry.Target.IsDestroyed)
            {
                continue;
            }

            try
            {
                if (entry.State is null)
                {
                    ((Action)entry.Callback)();
                }
                else
                {
                    ((Action<object>)entry.Callback)(entry.State);
                }
            }
            catch (Exception e)
            {
                var log = World.CurrentOrNull?.Log;
                if (log is null)
                {
                    unlogged ??= e;
                }
                else
                {
                    log.Exception(e, $"a scene event callback ({entry.Callback.Method.Name})");
                }
            }
        }

        // With no world to log to, the failure must still reach someone.
        if (unlogged is not null)
        {
            throw new InvalidOperationException("A scene event callback failed.", unlogged);
        }
    }

    private void Append(Entry entry)
    {
        var next = new Entry[entries.Length + 1];
        entries.CopyTo(next, 0);
        next[^1] = entry;
        entries = next;
    }

    // A plain callback (no state), or a shared one and the state it is called with.
    private readonly record struct Entry(Delegate Callback, object? State, EngineObject? Target);
}

/// <summary>A <see cref="SceneEvent"/> whose callbacks receive a value.</summary>
public sealed class SceneEvent<T>
{
    private Entry[] entries = [];

    public int Count => entries.Length;

    public void AddListener(Action<T> callback, EngineObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var next = new Entry[entries.Length + 1];
        entries.CopyTo(next, 0);
        next[^1] = new Entry(callback, target);
        entries = next;
    }

    /// <summary>Removes every registration of this callback.</summary>
    public void RemoveListener(Action<T> callback)
    {
        var next = new List<Entry>(entries.Length);
        for (int i = 0; i < entries.Length; i++)
        {
            if (!entries[i].Callback.Equals(callback))
            {
                next.Add(entries[i]);
            }
        }

        if (next.Count != entries.Length)
        {
            entries = [.. next];
        }
    }

    public void RemoveAllListeners() => entries = [];

    public void Invoke(T value)
    {
        var current = entries;
        Exception? unlogged = null;
        for (int i = 0; i < current.Length; i++)
        {
            var entry = current[i];
            if (entry.Target is not null && entry.Target.IsDestroyed)
            {
                continue;
            }

            try
            {
                entry.Callback(value);
            }
            catch (Exception e)
            {
                var log = World.CurrentOrNull?.Log;
                if (log is null)
                {
                    unlogged ??= e;
                }
                else
                {
                    log.Exception(e, $"a scene event callback ({entry.Callback.Method.Name})");
                }
            }
        }

        if (unlogged is not null)
        {
            throw new InvalidOperationException("A scene event callback failed.", unlogged);
        }
    }

    private readonly record struct Entry(Action<T> Callback, EngineObject? Target);
}
