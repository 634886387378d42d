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
            items[i].Tween?.Recycle();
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
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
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

                DriveChild(item.Tween, item.Start, to, increments);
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
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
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

                DriveChild(item.Tween, item.Start, to, increments);
            }

            if (Version != v)
            {
                return;
            }
        }
    }

    private static void DriveChild(Tween child, float start, float to, int increments)
    {
        if (child.LiveTarget is { IsDestroyed: true })
        {
            // The target is gone: that part of the timeline simply stops moving anything.
            return;
        }

        child.IncrementBase = increments;
        child.GotoNested(Math.Clamp(to - start, 0f, child.FullDuration));
    }
}
