using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Tweening.Tweeners;

namespace SpinPark.Engine.Tweening;

/// <summary>
/// Owns and advances every tween of a world, once a frame after the routines. Tweens and sequences come
/// from pools and go back to them as soon as they are killed (their list entries are compacted later); handles
/// carry a version, so one kept past the kill controls nothing.
/// </summary>
public sealed partial class TweenSystem : EngineSystem
{
    // Every top-level tween (and the entries of tweens killed or nested since, until the next compaction),
    // in the order they were made; that is the order they are updated in. Each entry has its slot beside it.
    private TweenEntry[] entries = new TweenEntry[256];
    private TweenSlot[] slots = new TweenSlot[256];
    private int slotCount;
    private readonly Stack<TweenWait> waits = new();
    private readonly Stack<TweenCallbacks> callbackSets = new();
    private Ease defaultEase = Ease.OutQuad;
    // Entries that have left the update order (killed or nested) since the last compaction, the first of
    // them, and the frames the oldest has waited.
    private int leaving;
    private int compactFrom = int.MaxValue;
    private int framesWaiting;

    // Loops over the update list that are under way (the frame's pass, kills by target, kill-all); while
    // one runs, entries keep their places, since it may still read the ones after the current one.
    private int walking;

    // Every tween object this system has made, by number; entries and pools refer to tweens by it.
    private Tween[] tweens = new Tween[256];
    private int tweenCount;

    internal readonly TweenPool<Sequence> SequencePool;
    internal readonly TweenPool<TransformVectorTweener> VectorPool;
    internal readonly TweenPool<RotateTweener> RotatePool;
    internal readonly TweenPool<JumpTweener> JumpPool;
    internal readonly TweenPool<LookAtTweener> LookAtPool;
    internal readonly TweenPool<ShakeTweener> ShakePool;
    internal readonly TweenPool<ValueTweener<float, FloatValue>> FloatPool;
    internal readonly TweenPool<ValueTweener<int, IntValue>> IntPool;
    internal readonly TweenPool<ValueTweener<Vector2, Vector2Value>> Vector2Pool;
    internal readonly TweenPool<ValueTweener<Vector3, Vector3Value>> Vector3Pool;
    internal readonly TweenPool<ValueTweener<Color, ColorValue>> ColorPool;

    /// <summary>Every pool, by the number its tweens keep in <see cref="Tween.PoolIndex"/>.</summary>
    internal readonly TweenPool[] Pools;

    public TweenSystem()
    {
        Pools =
        [
            SequencePool = new(this, 0),
            VectorPool = new(this, 1),
            RotatePool = new(this, 2),
            JumpPool = new(this, 3),
            LookAtPool = new(this, 4),
            ShakePool = new(this, 5),
            FloatPool = new(this, 6),
            IntPool = new(this, 7),
            Vector2Pool = new(this, 8),
            Vector3Pool = new(this, 9),
            ColorPool = new(this, 10),
        ];
    }

    /// <summary>
    /// The ease of every tween that names none. Out-quad: quick to react, soft to land, which suits the
    /// short moves and turns the game makes without naming an ease. Sequences ease linearly unless told.
    /// </summary>
    public Ease DefaultEase
    {
        get => defaultEase;
        set
        {
            if (value == Ease.Unset)
            {
                World.Log.Warning("The default ease cannot be unset; it stays " + defaultEase + ".");
                return;
            }

            defaultEase = value;
        }
    }

    /// <summary>Top-level tweens and sequences that are alive (playing, paused or complete but kept).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < slotCount; i++)
            {
                if (Listed(i) is not null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Entries of the update list, dead ones included until the next compaction; cheap to read.</summary>
    internal int ListedCount => slotCount;

    /// <summary>Tween objects this system has made, and how many of them wait in their pools.</summary>
    internal (int Made, int Free) PoolCounts
    {
        get
        {
            int free = 0;
            foreach (var pool in Pools)
            {
                free += pool.FreeCount;
            }

            return (tweenCount, free);
        }
    }

    /// <summary>The tween system of <paramref name="world"/>.</summary>
    public static TweenSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.TweenSystem;
    }

    /// <summary>A new, empty sequence; it plays from the next tween update unless paused.</summary>
    public SequenceHandle Sequence()
    {
        var s = SequencePool.Rent();
        s.Activate(0f, Ease.Linear, callsOnTarget: false);
        AddSlot(s);
        return new SequenceHandle(s);
    }

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/> (for a scene object, also those on its transform).</summary>
    public int Kill(object? target, bool complete = false)
    {
        if (target is null)
        {
            return 0;
        }

        var transform = (target as GameObject)?.Transform;
        int killed = 0;
        int count = slotCount;
        walking++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var t = Listed(i);
                if (t is not null && (ReferenceEquals(t.Target, target) || (transform is not null && ReferenceEquals(t.Target, transform))))
                {
                    KillListed(i, t, complete);
                    killed++;
                }
            }
        }
        finally
        {
            walking--;
        }

        return killed;
    }

    /// <summary>Kills every top-level tween.</summary>
    public int KillAll(bool complete = false)
    {
        int count = slotCount;
        int i = 0;
        int killed = complete ? 0 : DropUncalled(ref i, count);
        walking++;
        try
        {
            for (; i < count; i++)
            {
                var t = Listed(i);
                if (t is null)
                {
                    continue;
                }

                KillListed(i, t, complete);
                killed++;
            }
        }
        finally
        {
            walking--;
        }

        if (walking == 0 && leaving == slotCount)
        {
            // The whole list has gone (an unload, say): empty it now rather than walk its dead entries next frame.
            Compact();
        }

        return killed;
    }

    // A tween nobody is told about (no callbacks, no completion asked for) is dropped on the spot; the others
    // go through the full kill.
    private void KillListed(int i, Tween t, bool complete)
    {
        if (!complete && t.Callbacks is null && t.RecyclesPlainly)
        {
            Drop(i, t);
        }
        else
        {
            t.Settle().Kill(complete);
        }
    }

    /// <summary>Whether a live top-level tween targets <paramref name="target"/>.</summary>
    public bool IsTweening(object? target) => CountTweens(target) > 0;

    public int CountTweens(object? target)
    {
        if (target is null)
        {
            return 0;
        }

        var transform = (target as GameObject)?.Transform;
        int n = 0;
        for (int i = 0; i < slotCount; i++)
        {
            var t = Listed(i);
            if (t is not null && (ReferenceEquals(t.Target, target) || (transform is not null && ReferenceEquals(t.Target, transform))))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>
    /// Marks the tween's entry as left (it was killed, or nested in a sequence) for the next compaction, and
    /// unhooks the tween from it: from here on the entry is never read for the tween, which may be recycled.
    /// </summary>
    internal void NoteLeaving(Tween t)
    {
        int slot = t.Slot;
        if (slot < 0)
        {
            // Nested earlier: its sequence holds it, and there is no entry to drop.
            return;
        }

        leaving++;

        // The slot was handed back before (killing and nesting both settle the tween first), so the flag is all it holds.
        entries[slot].Flags = SlotFlags.Left;
        t.Slot = -1;

        // Entries before the first one that leaves stay where they are; the compaction starts there.
        if (slot < compactFrom)
        {
            compactFrom = slot;
        }
    }

    /// <summary>
    /// What killing does to a listed tween that has no callbacks to run and no nested tweens: its handles go
    /// inert, its entry leaves, and it goes back to its pool, without the steps that could not matter here.
    /// </summary>
    private void Drop(int i, Tween t)
    {
        Leave(ref entries[i], i, t);
        Pools[t.PoolIndex].Return(t.Id);
        leaving++;
        if (i < compactFrom)
        {
            compactFrom = i;
        }
    }

    /// <summary>
    /// The part of <see cref="Drop"/> that touches the entry and the tween, shared with the bulk kill; handing
    /// the tween back to its pool is left to the caller.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Leave(ref TweenEntry entry, int i, Tween t)
    {
        if (entry.Kind != SlotKind.None)
        {
            // Its loop position dies with it: only the references the slot holds must go.
            slots[i].Release();
            entry.Kind = SlotKind.None;
        }

        entry.Flags = SlotFlags.Left;
        t.Version++;
        t.Slot = -1;
        t.ClearUncalled();
    }

    /// <summary>
    /// Kills the listed tweens from entry <paramref name="i"/> on, as <see cref="Drop"/> does, for as long as they
    /// have no callbacks and no nested tweens, and leaves <paramref name="i"/> at the first that has; returns how
    /// many it killed. Nothing here runs game code, so the arrays and counts are held in locals.
    /// </summary>
    private int DropUncalled(ref int i, int count)
    {
        int first = i;
        var list = entries.AsSpan(first, count - first);
        var table = tweens;
        var pools = Pools;
        int dropped = 0;

        // Tweens of one kind come in runs: the free list of the run's pool is held in a local until the kind changes,
        // rather than read and written back through the pool for every tween.
        int kind = -1;
        var returns = default(TweenPool.Returns);
        int k = 0;
        for (; k < list.Length; k++)
        {
            ref var entry = ref list[k];
            if ((entry.Flags & SlotFlags.Left) != 0)
            {
                continue;
            }

            int id = entry.Id;
            var t = table[id];

            // A listed tween is a live top-level one, except inside its own kill, where its callbacks or its
            // children are being told; either of those stops the walk here.
            if (t.Callbacks is not null || !t.RecyclesPlainly)
            {
                break;
            }

            Debug.Assert(t.Life == TweenLife.Active && !t.IsNested, "A listed tween without callbacks is not live and top-level.");

            Leave(ref entry, first + k, t);
            if (t.PoolIndex != kind)
            {
                if (kind >= 0)
                {
                    pools[kind].EndReturns(returns);
                }

                kind = t.PoolIndex;
                returns = pools[kind].BeginReturns();
            }

            returns.Add(id);
            dropped++;
        }

        if (kind >= 0)
        {
            pools[kind].EndReturns(returns);
        }

        if (dropped > 0)
        {
            // Entries between i and the first one dropped have left already; starting the compaction at i is as right.
            leaving += dropped;
            compactFrom = Math.Min(compactFrom, first);
        }

        i = first + k;
        return dropped;
    }

    internal void LogException(Exception e, string where) => World.Log.Exception(e, "a tween's " + where);

    internal void Warn(string text) => World.Log.Warning(text);

    internal void Error(string text) => World.Log.Error(text);

    internal T Start<T>(TweenPool<T> pool, float duration, object? target, bool callsOnTarget = false)
        where T : Tween, new()
    {
        var t = pool.TryTake(out int id) ? Unsafe.As<T>(tweens[id]) : pool.Make();
        t.Activate(CheckDuration(duration), defaultEase, callsOnTarget);
        AddSlot(t);

        // Reference stores last: each calls the GC's write barrier, and fewer values then live across the calls.
        t.SetFirstTarget(target);
        return t;
    }

    internal TweenWait RentWait(Tween tween)
    {
        var w = waits.Count > 0 ? waits.Pop() : new TweenWait(this);
        w.Arm(tween);
        return w;
    }

    internal void ReturnWait(TweenWait wait) => waits.Push(wait);

    internal TweenCallbacks RentCallbacks() => callbackSets.Count > 0 ? callbackSets.Pop() : new TweenCallbacks();

    internal void ReturnCallbacks(TweenCallbacks callbacks) => callbackSets.Push(callbacks);

    private float CheckDuration(float duration)
    {
        if (float.IsFinite(duration) && duration >= 0f)
        {
            return duration;
        }

        World.Log.Warning($"A tween was given a duration of {duration} s; it runs for 0 s instead.");
        return 0f;
    }

    private void AddSlot(Tween t)
    {
        int n = slotCount;
        var list = entries;
        if ((uint)n < (uint)list.Length)
        {
            // The whole entry is written, so that the compaction need not clear the ones it drops off the end.
            list[n] = new TweenEntry { Id = t.Id };
            t.Slot = n;
            slotCount = n + 1;
        }
        else
        {
            AddSlotGrowing(t);
        }
    }

    // Kept out of the start path, which then needs fewer registers.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AddSlotGrowing(Tween t)
    {
        Array.Resize(ref entries, entries.Length * 2);
        Array.Resize(ref slots, slots.Length * 2);
        AddSlot(t);
    }

    /// <summary>The live top-level tween of entry <paramref name="i"/>, or null for an entry that has left.</summary>
    private Tween? Listed(int i)
    {
        ref var entry = ref entries[i];
        if ((entry.Flags & SlotFlags.Left) != 0)
        {
            return null;
        }

        var t = tweens[entry.Id];
        return t.Life == TweenLife.Active && !t.IsNested ? t : null;
    }

    /// <summary>Files a tween object made for one of the pools under the next number.</summary>
    internal void Register(Tween t)
    {
        if (tweenCount == tweens.Length)
        {
            Array.Resize(ref tweens, tweens.Length * 2);
        }

        t.Id = tweenCount;
        t.System = this;
        tweens[tweenCount++] = t;
    }

    internal Tween TweenAt(int id) => tweens[id];

    private void Compact()
    {
        int count = slotCount;
        if (leaving == count)
        {
            // Every entry has left: forgetting them all at once is all there is to do.
            slotCount = 0;
            leaving = 0;
            framesWaiting = 0;
            compactFrom = int.MaxValue;
            return;
        }

        leaving = 0;
        framesWaiting = 0;
        int write = Math.Min(compactFrom, slotCount);
        compactFrom = int.MaxValue;
        for (int read = write; read < count; read++)
        {
            ref var entry = ref entries[read];
            if ((entry.Flags & SlotFlags.Left) != 0)
            {
                // Killed (and recycled then) or nested: the tween is no longer this entry's. Cleared as it is
                // dropped, so the tail needs no second pass; a left entry's slot was released when it was settled.
                entry = default;
                continue;
            }

            if (write != read)
            {
                var t = tweens[entry.Id];
                entries[write] = entry;
                entry = default;
                t.Slot = write;
                if (entries[write].Kind != SlotKind.None)
                {
                    ref var slot = ref slots[read];
                    slots[write] = slot;
                    slot.Release();
                }
            }

            write++;
        }

        slotCount = write;
    }
}
