/*
 * Builds a sequence's timeline through chained calls, each returning an equal handle. Tweens pass
 * CanAdd, which vets them, then Add, which files them under the sequence; callbacks go through
 * InsertCallbackCore, and pauses change the sequence directly. Each builder asks Editable first,
 * so a call on a dead or started sequence changes nothing and the chain carries on. Copies of the
 * struct act on the same sequence, whose Duration and LastStart decide where the next item goes.
 */
namespace SpinPark.Engine.Tweening;

/// <summary>
/// A handle to a sequence: the timeline builders, plus every option and control of <see cref="TweenHandle"/>.
/// A sequence's layout is fixed once it has started playing.
/// </summary>
public readonly struct SequenceHandle : ITweenHandle, IEquatable<SequenceHandle>
{
    private readonly TweenHandle handle;

    internal SequenceHandle(Sequence sequence) => handle = new TweenHandle(sequence);

    public TweenHandle Handle => handle;

    internal Sequence? Live => handle.Live as Sequence;

    /// <summary>
    /// Lets a sequence be passed to Append, Join or Insert, and so be nested in another one.
    /// </summary>
    public static implicit operator TweenHandle(SequenceHandle sequence) => sequence.handle;

    public static bool operator ==(SequenceHandle left, SequenceHandle right) => left.Equals(right);

    public static bool operator !=(SequenceHandle left, SequenceHandle right) => !left.Equals(right);

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public SequenceHandle Append(TweenHandle tween)
    {
        if (CanAdd(tween, out var s, out var t))
        {
            // Uses the child's delay and loops as they stand now. On an empty sequence a 2 s tween
            // starts at 0, and the next one appended starts at 2.
            Add(s, t, s.Duration);
        }

        return this;
    }

    /// <summary>Adds a tween that starts together with the item added last.</summary>
    public SequenceHandle Join(TweenHandle tween)
    {
        if (CanAdd(tween, out var s, out var t))
        {
            Add(s, t, s.LastStart);
        }

        return this;
    }

    /// <summary>Adds a tween starting <paramref name="time"/> seconds into the timeline.</summary>
    public SequenceHandle Insert(float time, TweenHandle tween)
    {
        if (CanAdd(tween, out var s, out var t) && CheckTime(s, ref time))
        {
            Add(s, t, time);
        }

        return this;
    }

    /// <summary>A pause at the end of the timeline.</summary>
    public SequenceHandle AppendInterval(float seconds)
    {
        var s = Editable();
        if (s is not null && CheckTime(s, ref seconds))
        {
            // The pause counts as the item added last. With a Duration of 2, a pause of 1 s makes
            // Join start at 2 and Append at 3.
            s.LastStart = s.Duration;
            s.Duration += seconds;
        }

        return this;
    }

    /// <summary>A pause at the beginning: everything already added moves later.</summary>
    public SequenceHandle PrependInterval(float seconds)
    {
        var s = Editable();
        if (s is not null && CheckTime(s, ref seconds))
        {
            s.Prepend(seconds);
        }

        return this;
    }

    public SequenceHandle AppendCallback(Action callback) => InsertCallbackCore(null, callback, null, null);

    /// <summary>A callback with a state object: pass a static lambda to allocate nothing.</summary>
    public SequenceHandle AppendCallback(Action<object?> callback, object? state) => InsertCallbackCore(null, null, callback, state);

    public SequenceHandle InsertCallback(float time, Action callback) => InsertCallbackCore(time, callback, null, null);

    public SequenceHandle InsertCallback(float time, Action<object?> callback, object? state) => InsertCallbackCore(time, null, callback, state);

    public bool Equals(SequenceHandle other) => handle.Equals(other.handle);

    public override bool Equals(object? obj) => obj is SequenceHandle other && Equals(other);

    public override int GetHashCode() => handle.GetHashCode();

    private static void Add(Sequence s, Tween t, float at)
    {
        // From here on only the sequence drives the tween, so it leaves the system's own update
        // order. Parent also keeps a killed child from going back to its pool while the sequence
        // still lists it.
        s.System.NoteLeaving(t);
        t.Parent = s;
        s.Insert(at, t, default);
    }

    private static bool CheckTime(Sequence s, ref float time)
    {
        // NaN, infinite and negative times become 0, which keeps the sorted insert's comparisons
        // meaningful. The result is true either way, so the caller goes on with the corrected
        // time.
        if (float.IsFinite(time) && time >= 0f)
        {
            return true;
        }

        s.System.Warn($"A sequence was given a time of {time} s; 0 s is used instead.");
        time = 0f;
        return true;
    }

    private SequenceHandle InsertCallbackCore(float? time, Action? plain, Action<object?>? withState, object? state)
    {
        var s = Editable();
        if (s is null)
        {
            return this;
        }

        if (plain is null && withState is null)
        {
            s.System.Warn("A sequence was given an empty callback; nothing was added.");
            return this;
        }

        // No time means the end of the timeline. A callback has no length, but one placed at 5 s
        // in a 3 s sequence stretches it to 5 s.
        float at = time ?? s.Duration;
        CheckTime(s, ref at);
        var callback = default(TweenCallback);
        if (plain is not null)
        {
            callback.Set(plain);
        }
        else
        {
            callback.Set(withState, state);
        }

        s.Insert(at, null, callback);
        return this;
    }

    private Sequence? Editable()
    {
        var s = Live;
        // Started is set after the sequence's delay, so it can still be edited while that runs.
        // Playback walks a span over the item list, which an insertion could shift or leave
        // pointing at an old array.
        if (s is not null && s.Started)
        {
            s.System.Error("A sequence cannot be changed once it has started playing; the change was ignored.");
            return null;
        }

        return s;
    }

    private bool CanAdd(TweenHandle tween, out Sequence s, out Tween t)
    {
        s = null!;
        t = null!;
        var seq = Editable();
        if (seq is null)
        {
            return false;
        }

        var child = tween.Live;
        // The first match wins. Contains climbs from this sequence through its parents, so a
        // nesting cycle is refused before the plain parent check.
        string? problem = child switch
        {
            null => "a tween that is no longer active",
            _ when seq.Contains(child) => "itself or a sequence it belongs to",
            { Parent: not null } => "a tween that already belongs to a sequence",
            { Started: true } => "a tween that has already started playing",
            _ => null,
        };
        if (problem is not null)
        {
            seq.System.Error($"A sequence cannot take {problem}; it was not added.");
            return false;
        }

        // Changed only once the child is accepted, so a refused tween keeps its endless loops.
        if (child!.Loops < 0)
        {
            seq.System.Warn("A tween with endless loops cannot be part of a sequence; it plays one loop there.");
            child.Loops = 1;
        }

        s = seq;
        t = child;
        return true;
    }
}
