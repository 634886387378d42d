using System.Numerics;
using System.Runtime.CompilerServices;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Tweening.Tweeners;

namespace SpinPark.Engine.Tweening;

/// <summary>
/// The per-frame pass. A tween in the middle of a loop with nothing to report (no delay left, no update
/// callback, a standard ease, no snapping) is advanced from its slot alone, if its kind has a slot form; everything else, and every frame
/// that crosses a loop's end, goes through the tween object, which then refills its slot if it can.
/// Both paths do the same arithmetic in the same order, so a tween lands on the same values either way.
/// </summary>
public sealed partial class TweenSystem
{
    // The slot being advanced, for the handler that reports a throwing tween and carries on after it.
    private int cursor;

    /// <summary>Off, every tween goes the long way; tests compare the two paths with it.</summary>
    internal bool UseSlots { get; set; } = true;

    protected internal override void OnAnimate(float scaledDelta, float unscaledDelta)
    {
        // Tweens made by callbacks during this pass start with the next frame.
        int count = slotCount;
        walking++;
        try
        {
            Walk(count, scaledDelta, unscaledDelta);
        }
        finally
        {
            walking--;
        }

        if (leaving > 0 && walking == 0)
        {
            CompactWhenWorthIt();
        }
    }

    private void Walk(int count, float scaledDelta, float unscaledDelta)
    {
        int i = 0;
        while (i < count)
        {
            try
            {
                Pass(i, count, scaledDelta, unscaledDelta, World.Time.IsPaused);
                break;
            }
            catch (Exception e)
            {
                // One bad tween (a throwing setter or getter) is killed; the rest of the frame goes on.
                i = cursor;
                if ((entries[i].Flags & SlotFlags.Left) != 0)
                {
                    // It ended before it threw, and its object may already serve another start: nothing to kill.
                    World.Log.Exception(e, "a tween that had just ended");
                }
                else
                {
                    var t = tweens[entries[i].Id];
                    if (t.InSlot)
                    {
                        Unload(t);
                    }

                    World.Log.Exception(e, $"a {t.Kind} tween on '{(t.Target as EngineObject).TextForm()}'; it was killed");
                    t.KillNow();
                }

                i++;
            }
        }
    }

    /// <summary>
    /// Compacts once a quarter of the list has left it, or the oldest dead entry has waited long enough:
    /// a game that finishes a few tweens every frame would otherwise move the whole list every frame.
    /// Dead entries cost the pass a glance each, and the wait bounds how long they keep their targets.
    /// </summary>
    private void CompactWhenWorthIt()
    {
        const int MaxFramesWaiting = 30;
        if (leaving * 4 >= slotCount || ++framesWaiting >= MaxFramesWaiting)
        {
            Compact();
        }
    }

    /// <summary>Gives the tween back its loop position and sends it the long way from now on.</summary>
    internal void Unload(Tween t)
    {
        ref var slot = ref slots[t.Slot];
        t.Position = slot.Position;
        slot.Release();
        entries[t.Slot].Kind = SlotKind.None;
        t.InSlot = false;
    }

    // Not inlined into the handler's try block, where its loop state would live on the stack.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Pass(int from, int count, float scaledDelta, float unscaledDelta, bool paused)
    {
        for (int i = from; i < count; i++)
        {
            cursor = i;

            // Read the arrays afresh: a callback on the long way may have made tweens and grown them.
            ref var entry = ref entries[i];
            if ((entry.Flags & SlotFlags.Left) != 0)
            {
                continue;
            }

            // While game time is paused its tweens stand still altogether: no step, no update callbacks
            // (which may start further tweens every frame); real-time tweens go on.
            if (paused && !(entry.Kind == SlotKind.None ? tweens[entry.Id].UnscaledTime : (entry.Flags & SlotFlags.Unscaled) != 0))
            {
                continue;
            }

            if (entry.Kind == SlotKind.None)
            {
                Advance(tweens[entry.Id], scaledDelta, unscaledDelta);
                continue;
            }

            ref var slot = ref slots[i];
            float dt = (entry.Flags & SlotFlags.Unscaled) != 0 ? unscaledDelta : scaledDelta;
            if (!Step(entry.Kind, entry.Flags, ref slot, dt) && !Finish(ref entry, ref slot, dt) && !Wrap(ref entry, ref slot, dt))
            {
                Advance(tweens[entry.Id], scaledDelta, unscaledDelta);
            }
        }
    }

    /// <summary>One frame from the slot alone; false (and nothing changed) when this frame needs the tween object.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Step(SlotKind kind, SlotFlags flags, ref TweenSlot slot, float dt)
    {
        float position = slot.Position + dt;
        if (!(position < slot.Duration))
        {
            // The loop ends this frame (or time is not a number): loop, callbacks and completion.
            return false;
        }

        if ((flags & SlotFlags.CheckLive) != 0 && Unsafe.As<EngineObject>(slot.Target!).IsDestroyed)
        {
            return false;
        }

        if (!SlotWriter.TryEase(ref slot, position, (flags & SlotFlags.Mirror) != 0, out float eased))
        {
            return false;
        }

        slot.Position = position;
        SlotWriter.Write(kind, ref slot, eased);
        return true;
    }

    /// <summary>The frame that ends a slot's last loop: completion goes through the tween object, its loop checks do not.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool Finish(ref TweenEntry entry, ref TweenSlot slot, float dt)
    {
        if ((entry.Flags & SlotFlags.LastLoop) == 0 || !(slot.Position + dt >= slot.Duration)
            || ((entry.Flags & SlotFlags.CheckLive) != 0 && Unsafe.As<EngineObject>(slot.Target!).IsDestroyed))
        {
            return false;
        }

        var t = tweens[entry.Id];
        entry.Kind = SlotKind.None;
        slot.Release();
        t.InSlot = false;
        t.FinishLastLoop();
        return true;
    }

    /// <summary>
    /// The frame that carries a slot over into its next loop, when that is all the frame holds: what
    /// <see cref="Tween.Advance"/> does then, less the end-of-loop write it would overwrite at once.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool Wrap(ref TweenEntry entry, ref TweenSlot slot, float dt)
    {
        var flags = entry.Flags;
        float position = slot.Position + dt;
        if ((flags & (SlotFlags.Wraps | SlotFlags.LastLoop)) != SlotFlags.Wraps || !(position >= slot.Duration))
        {
            return false;
        }

        position -= slot.Duration;
        if (!(position < slot.Duration) || ((flags & SlotFlags.CheckLive) != 0 && Unsafe.As<EngineObject>(slot.Target!).IsDestroyed))
        {
            // More than one loop in a frame, or the object is gone: the long way.
            return false;
        }

        var t = tweens[entry.Id];
        int loop = t.LoopIndex + 1;
        float increments = slot.Increments;
        switch (t.LoopType)
        {
            case LoopType.Yoyo:
                flags ^= SlotFlags.Mirror;
                break;
            case LoopType.Incremental:
                increments += 1f;
                break;
        }

        if (t.Loops >= 0 && loop >= t.Loops - 1)
        {
            flags |= SlotFlags.LastLoop;
        }

        float previous = slot.Increments;
        slot.Increments = increments;
        if (!SlotWriter.TryEase(ref slot, position, (flags & SlotFlags.Mirror) != 0, out float eased))
        {
            slot.Increments = previous;
            return false;
        }

        t.LoopIndex = loop;
        slot.Position = position;
        entry.Flags = flags;
        SlotWriter.Write(entry.Kind, ref slot, eased);
        return true;
    }

    /// <summary>One frame the long way, through the tween object.</summary>
    private void Advance(Tween t, float scaledDelta, float unscaledDelta)
    {
        if (t.InSlot)
        {
            Unload(t);
        }

        if (t.Life != TweenLife.Active || t.IsNested)
        {
            return;
        }

        if (t.LiveTarget is { IsDestroyed: true })
        {
            // Its object is gone: nothing to animate, and nothing worth reporting.
            t.KillNow();
            return;
        }

        if (!t.Playing || t.Complete)
        {
            return;
        }

        t.Advance(t.UnscaledTime ? unscaledDelta : scaledDelta);
        Load(t);
    }

    /// <summary>Puts a tween that is in the middle of a plain loop into its slot, if its kind allows.</summary>
    private void Load(Tween t)
    {
        if (!UseSlots || t.Life != TweenLife.Active || t.IsNested || !t.Playing || t.Complete || !t.Started || !t.StartFired
            || !t.DelayDone || t.EaseFunction is not null || t.Snapping || !(t.Duration > 0f) || t.Slot < 0
            || t.Callbacks is { Update.IsSet: true })
        {
            return;
        }

        ref var slot = ref slots[t.Slot];
        int increments = (t.LoopType == LoopType.Incremental ? t.LoopIndex : 0) + t.IncrementBase;
        var kind = t.FillSlot(ref slot, increments);
        if (kind == SlotKind.None)
        {
            // A kind that said no may have stored its writer before it did.
            slot.Release();
            return;
        }

        var flags = SlotFlags.None;
        if (t.LoopType == LoopType.Yoyo && (t.LoopIndex & 1) == 1)
        {
            flags |= SlotFlags.Mirror;
        }

        if (t.UnscaledTime)
        {
            flags |= SlotFlags.Unscaled;
        }

        if (t.LiveTarget is not null)
        {
            flags |= SlotFlags.CheckLive;
        }

        if (t.Loops >= 0 && t.LoopIndex >= t.Loops - 1)
        {
            flags |= SlotFlags.LastLoop;
        }

        // Float setters see every value written, the end of a loop included, and a one-axis world move reads back
        // what the end of the loop left (through its parent, not exactly), so their loops end the long way; so do
        // turns the shortest way that would add whole turns.
        if (kind is not (SlotKind.Float or SlotKind.FloatOnTarget or SlotKind.PositionAxis) && t.Callbacks is not { StepComplete.IsSet: true }
            && !(t.LoopType == LoopType.Incremental && kind is SlotKind.TurnRotation or SlotKind.TurnLocalRotation))
        {
            flags |= SlotFlags.Wraps;
        }

        slot.Target = t.Target;
        slot.Position = t.Position;
        slot.Duration = t.Duration;
        slot.Increments = increments;
        slot.Ease = t.Ease;
        ref var entry = ref entries[t.Slot];
        entry.Flags = flags;
        entry.Kind = kind;
        t.InSlot = true;
    }
}
