using System.Runtime.InteropServices;

namespace SpinPark.Engine.Tweening;

/// <summary>
/// Tweens and callbacks on one timeline. The sequence's own ease remaps its time before the nested tweens
/// see it; nested tweens read their start values the first time the timeline reaches them.
/// </summary>
internal sealed class Sequence : Tween
{
    private readonly List<SequenceItem> items = [];
    private float lastLocal;
    private bool inclusiveFrom = true;

    /// <summary>Start of the item added last; where <c>Join</c> puts the next one.</summary>
    internal float LastStart;

    internal override string Kind => "sequence";

    internal int ItemCount => items.Count;

    /// <summary>Nested tweens driven from their slots so far; tests read it to see which way the sequence went.</summary>
    internal int SlottedChildren
    {
        get
        {
            int n = 0;
            foreach (var item in items)
            {
                n += item.Kind != SlotKind.None ? 1 : 0;
            }

            return n;
        }
    }

    internal void Insert(float at, Tween? tween, TweenCallback callback)
    {
        var item = new SequenceItem { Start = at, Tween = tween, Callback = callback };

        // Sorted by start, stable: later items at the same time come after earlier ones.
        int index = items.Count;
        while (index > 0 && items[index - 1].Start > at)
        {
            index--;
        }

        items.Insert(index, item);
        LastStart = at;
        Duration = MathF.Max(Duration, item.End);
    }

    internal void Prepend(float interval)
    {
        var span = CollectionsMarshal.AsSpan(items);
        for (int i = 0; i < span.Length; i++)
        {
            span[i].Start += interval;
        }

        Duration += interval;
        LastStart += interval;
    }

    internal bool Contains(Tween tween)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == tween)
            {
                return true;
            }
        }

        return false;
    }

    internal override void Startup()
    {
        for (int i = 0; i < items.Count; i++)
        {
            Duration = MathF.Max(Duration, items[i].End);
        }

        lastLocal = 0f;
        inclusiveFrom = true;
    }

    internal override void RenderAt(int loop, float position)
    {
        float t = Duration > 0f ? position / Duration : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }

        float local = Duration > 0f ? Math.Clamp(EvaluateEase(t), 0f, 1f) * Duration : 0f;
        int increments = (LoopType == LoopType.Incremental ? loop : 0) + IncrementBase;
        float from = lastLocal;
        lastLocal = local;
        if (local >= from)
        {
            Forward(from, local, increments);
        }
        else
        {
            Backward(from, local, increments);
        }
    }

    internal override void BeginNextLoop()
    {
        switch (LoopType)
        {
            case LoopType.Restart:
                RewindChildren();
                break;
            case LoopType.Incremental:
                // The children carry on from their end values: nothing is put back.
                for (int i = 0; i < items.Count; i++)
                {
                    items[i].Tween?.ResetProgress();
                }

                lastLocal = 0f;
                inclusiveFrom = true;
                break;
            default:
                // Yoyo turns round where it is; a callback at the turning point has just run.
                inclusiveFrom = false;
                break;
        }
    }

    internal override void RewindToStart()
    {
        if (Started)
        {
            RewindChildren();
        }

        ResetProgress();
    }

    internal override void ResetProgress()
    {
        base.ResetProgress();
        lastLocal = 0f;
        inclusiveFrom = true;
        for (int i = 0; i < items.Count; i++)
        {
            items[i].Tween?.ResetProgress();
        }
    }

    internal void KillChildren()
    {
        for (int i = 0; i < items.Count; i++)
        {
            items[i].Tween?.KillNow();
        }
    }

    internal override void Recycle()
    {
        for (int i = 0; i < items.Count; i++)
        {
            items[i].Tween?.Retire();
        }

        items.Clear();
        lastLocal = 0f;
        inclusiveFrom = true;
        LastStart = 0f;
        var system = System;
        ClearCommon();
        system.SequencePool.Return(this);
    }

    private void RewindChildren()
    {
        // Latest first, so the earliest tween's start values are the ones left on a shared target.
        for (int i = items.Count - 1; i >= 0; i--)
        {
            items[i].Tween?.RewindToStart();
        }

        lastLocal = 0f;
        inclusiveFrom = true;
    }

    private void Forward(float from, float to, int increments)
    {
        int v = Version;
        bool inclusive = inclusiveFrom;
        inclusiveFrom = false;

        // The layout is fixed once playing, so the items stay put; a callback that kills the sequence is
        // caught by the version check before the next item is read.
        var span = CollectionsMarshal.AsSpan(items);
        for (int i = 0; i < span.Length; i++)
        {
            ref var item = ref span[i];
            if (item.Start > to)
            {
                break;
            }

            if (item.Tween is null)
            {
                if ((inclusive ? item.Start >= from : item.Start > from) && item.Start <= to)
                {
                    item.Callback.Invoke(System, "a sequence callback");
                }
            }
            else
            {
                float end = item.End;
                if (end < from || (end == from && !inclusive && item.Tween.Complete))
                {
                    continue;
                }

                DriveChild(ref item, to, increments);
            }

            if (Version != v)
            {
                return;
            }
        }
    }

    private void Backward(float from, float to, int increments)
    {
        int v = Version;
        bool inclusive = inclusiveFrom;
        inclusiveFrom = false;
        var span = CollectionsMarshal.AsSpan(items);
        for (int i = span.Length - 1; i >= 0; i--)
        {
            ref var item = ref span[i];
            if (item.Start > from)
            {
                continue;
            }

            if (item.Tween is null)
            {
                if ((inclusive ? item.Start <= from : item.Start < from) && item.Start >= to)
                {
                    item.Callback.Invoke(System, "a sequence callback");
                }
            }
            else
            {
                if (item.End < to)
                {
                    continue;
                }

                DriveChild(ref item, to, increments);
            }

            if (Version != v)
            {
                return;
            }
        }
    }

    private void DriveChild(ref SequenceItem item, float to, int increments)
    {
        var child = item.Tween!;
        if (child.LiveTarget is { IsDestroyed: true })
        {
            // The target is gone: that part of the timeline simply stops moving anything.
            return;
        }

        child.IncrementBase = increments;
        float time = Math.Clamp(to - item.Start, 0f, child.FullDuration);
        if (!System.UseSlots || !DriveFromSlot(ref item, child, time))
        {
            child.GotoNested(time);
        }
    }

    /// <summary>
    /// What <see cref="Tween.GotoNested"/> does for a started child that stays inside its current loop, done
    /// from the item's slot; false (and nothing changed) for every other frame, which goes the long way.
    /// </summary>
    private static bool DriveFromSlot(ref SequenceItem item, Tween child, float time)
    {
        float duration = child.Duration;
        if (!child.Started || !child.StartFired || child.EaseFunction is not null || child.Snapping || !(duration > 0f) || time < child.Delay)
        {
            return false;
        }

        float elapsed = time - child.Delay;
        int loops = Math.Max(1, child.Loops);
        int loop = (int)(elapsed / duration);
        float position = elapsed - (loop * duration);
        if (loop != child.LoopIndex || loop >= loops || (loop == loops - 1 && position >= duration))
        {
            // A loop's end, a later or an earlier loop: callbacks and loop changes.
            return false;
        }

        int increments = (child.LoopType == LoopType.Incremental ? loop : 0) + child.IncrementBase;
        if (item.Kind == SlotKind.None)
        {
            item.Kind = child.FillSlot(ref item.Slot, increments);
            if (item.Kind == SlotKind.None)
            {
                item.Slot.Release();
                return false;
            }

            item.Slot.Target = child.Target;
            item.Slot.Duration = duration;
        }
        else if (increments != 0 && item.Kind is SlotKind.TurnRotation or SlotKind.TurnLocalRotation)
        {
            // Whole turns on a shortest-way turn are the tween object's arithmetic.
            return false;
        }

        ref var slot = ref item.Slot;
        slot.Increments = increments;
        slot.Ease = child.Ease;
        bool mirror = child.LoopType == LoopType.Yoyo && (loop & 1) == 1;
        if (!SlotWriter.TryEase(ref slot, position, mirror, out float eased))
        {
            return false;
        }

        int v = child.Version;
        child.Position = position;
        SlotWriter.Write(item.Kind, ref slot, eased);
        if (child.Version == v)
        {
            child.Callbacks?.Update.Invoke(child.System, "OnUpdate");
            if (child.Version == v)
            {
                child.Complete = false;
            }
        }

        return true;
    }
}
