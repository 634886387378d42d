using System.Runtime.CompilerServices;
using SpinPark.Engine.Core;

namespace SpinPark.Engine.Tweening;

internal enum TweenLife : byte
{
    Free,
    Active,
    Killed,
}

/// <summary>
/// The timeline shared by single tweens and sequences: delay, loops, callbacks and control. Instances are
/// pooled by their <see cref="TweenSystem"/> and reached from outside only through versioned handles.
/// </summary>
internal abstract class Tween
{
    internal TweenSystem System = null!;

    /// <summary>The tween's number in its system's table, for life.</summary>
    internal int Id;
    internal int Version;
    internal TweenLife Life;
    /// <summary>The sequence that holds the tween, if one does.</summary>
    internal Sequence? Parent
    {
        get => parentId < 0 ? null : Unsafe.As<Sequence>(System.TweenAt(parentId));
        set => parentId = value is null ? -1 : value.Id;
    }

    /// <summary>Whether a sequence holds the tween; cheaper than asking for <see cref="Parent"/>.</summary>
    internal bool IsNested => parentId >= 0;
    internal object? Target;

    internal Func<float, float>? EaseFunction;
    internal TweenCallbacks? Callbacks;

    /// <summary>
    /// The references of a kind that keeps them here (a value tween's getter and setter, a vector tween's
    /// transform), so that recycling clears them without a virtual call.
    /// </summary>
    internal object? Reader;
    internal object? Writer;

    /// <summary>The pool the tween came from, by its place in its system's table of pools.</summary>
    internal byte PoolIndex;

    /// <summary>Every reference of the kind is a common one (or <see cref="Reader"/> and <see cref="Writer"/>): <see cref="Recycle"/> adds nothing to <see cref="RecyclePlain"/>.</summary>
    internal bool RecyclesPlainly { get; private protected init; }

    // Where the tween sits in its system's update order (-1 when it has none).
    internal int Slot = -1;

    // The holding sequence by its number (-1 for none): four bytes instead of a reference's eight, on an object
    // that tens of thousands of starts, kills and frames walk.
    private int parentId = -1;

    // Options and progress, zero for a tween as new. Every start clears them with a few wide stores, in lines
    // it writes anyway, so that recycling need not touch them. The yes-or-no ones are bits: tens of thousands
    // of tweens are walked at a start, a kill-all and every frame, and each byte saved is memory they do not touch.
    private State state;

    internal float Delay { get => state.Delay; set => state.Delay = value; }

    internal float Duration { get => state.Duration; set => state.Duration = value; }

    internal int Loops { get => state.LoopsBeyondOne + 1; set => state.LoopsBeyondOne = value - 1; }

    internal LoopType LoopType { get => state.LoopType; set => state.LoopType = value; }

    internal Ease Ease { get => state.Ease; set => state.Ease = value; }

    internal bool Relative { get => Has(StateFlags.Relative); set => Set(StateFlags.Relative, value); }

    internal bool Snapping { get => Has(StateFlags.Snapping); set => Set(StateFlags.Snapping, value); }

    internal bool UnscaledTime { get => Has(StateFlags.UnscaledTime); set => Set(StateFlags.UnscaledTime, value); }

    internal bool AutoKill { get => !Has(StateFlags.KeptWhenComplete); set => Set(StateFlags.KeptWhenComplete, !value); }

    internal bool Playing { get => !Has(StateFlags.Paused); set => Set(StateFlags.Paused, !value); }

    internal bool Started { get => Has(StateFlags.Started); set => Set(StateFlags.Started, value); }

    internal bool StartFired { get => Has(StateFlags.StartFired); set => Set(StateFlags.StartFired, value); }

    internal bool Complete { get => Has(StateFlags.Complete); set => Set(StateFlags.Complete, value); }

    internal bool DelayDone { get => Has(StateFlags.DelayDone); set => Set(StateFlags.DelayDone, value); }

    internal float DelayElapsed { get => state.DelayElapsed; set => state.DelayElapsed = value; }

    internal float Position { get => state.Position; set => state.Position = value; }

    internal int LoopIndex { get => state.LoopIndex; set => state.LoopIndex = value; }

    internal int IncrementBase { get => state.IncrementBase; set => state.IncrementBase = value; }

    internal int Restarts { get => state.Restarts; set => state.Restarts = value; }

    /// <summary>
    /// The target when it is a scene object or component, whose destruction ends the tween. A flag beside the
    /// target rather than a second reference: one GC write barrier less per start, and nothing more to clear.
    /// </summary>
    internal EngineObject? LiveTarget => Has(StateFlags.TargetIsLive) ? Unsafe.As<EngineObject>(Target) : null;

    /// <summary>Whether the tween's slot currently owns its loop position (see <see cref="TweenSlot"/>).</summary>
    internal bool InSlot { get => Has(StateFlags.InSlot); set => Set(StateFlags.InSlot, value); }

    /// <summary>A value tween's getter and setter take its target (rather than being closures of their own); fixed at the start.</summary>
    internal bool CallsOnTarget => Has(StateFlags.CallsOnTarget);

    /// <summary>Delay plus every loop; what the tween occupies inside a sequence.</summary>
    internal float FullDuration => Delay + (Duration * Math.Max(1, Loops));

    internal abstract string Kind { get; }

    internal void Activate(float duration, Ease ease, bool callsOnTarget)
    {
        // A recycled tween had its references cleared when it went back to its pool, and it keeps the system
        // that made it; what is left of its last use is its options and progress.
        state = default;

        // The first flags are stored whole rather than set bit by bit: a read of them straight after the wide
        // clear cannot take its value from that store and waits until it reaches the cache, a few per cent of a start.
        state.Flags = callsOnTarget ? StateFlags.CallsOnTarget : StateFlags.None;
        Life = TweenLife.Active;
        Duration = duration;
        Ease = ease;
    }

    /// <summary>Takes the loop position back from the slot, so the tween can be read and changed directly.</summary>
    internal Tween Settle()
    {
        if (InSlot)
        {
            System.Unload(this);
        }

        return this;
    }

    /// <summary>
    /// Fills the kind-specific part of <paramref name="slot"/> for the per-frame fast path, or says it has none;
    /// <paramref name="increments"/> is the whole changes the loop adds.
    /// </summary>
    internal virtual SlotKind FillSlot(ref TweenSlot slot, int increments) => SlotKind.None;

    internal TweenCallbacks EnsureCallbacks() => Callbacks ??= System.RentCallbacks();

    internal void SetTarget(object? target)
    {
        Target = target;
        var live = target as EngineObject;
        Set(StateFlags.TargetIsLive, live is not null);
        if (live is not null)
        {
            // Scene pieces that a tween has held are not handed out again.
            live.WasTweened = true;
        }
    }

    /// <summary><see cref="SetTarget"/> for a tween just activated, whose live-target flag is clear.</summary>
    internal void SetFirstTarget(object? target)
    {
        Target = target;
        if (target is EngineObject live)
        {
            state.Flags |= StateFlags.TargetIsLive;
            live.WasTweened = true;
        }
    }

    internal float EvaluateEase(float t)
    {
        return EaseFunction is null ? Eases.Evaluate(Ease, t) : EaseFunction(t);
    }

    /// <summary>Reads the start values (the first update after the delay).</summary>
    internal abstract void Startup();

    /// <summary>Applies the state at <paramref name="position"/> seconds into loop <paramref name="loop"/>.</summary>
    internal abstract void RenderAt(int loop, float position);

    /// <summary>Called between two loops, after the earlier one's end has been applied.</summary>
    internal virtual void BeginNextLoop()
    {
    }

    /// <summary>Back to the beginning: the start values are applied again (if they were read) and progress is cleared.</summary>
    internal virtual void RewindToStart()
    {
        if (Started)
        {
            RenderAt(0, 0f);
        }

        ResetProgress();
    }

    internal virtual void ResetProgress()
    {
        LoopIndex = 0;
        Position = 0f;
        Complete = false;
    }

    /// <summary>Clears every reference and hands the object back to its pool.</summary>
    internal abstract void Recycle();

    /// <summary>Clears the tween and hands it back to its pool, without a virtual call for the kinds that allow it.</summary>
    internal void Retire()
    {
        if (RecyclesPlainly)
        {
            RecyclePlain();
        }
        else
        {
            Recycle();
        }
    }

    /// <summary>The whole recycling of a kind whose references are all common ones.</summary>
    internal void RecyclePlain()
    {
        ClearCommon();
        System.Pools[PoolIndex].Return(Id);
    }

    /// <summary>
    /// <see cref="ClearCommon"/> for a top-level tween known to have no callbacks: a few stores, so a bulk kill
    /// can run it inline.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void ClearUncalled()
    {
        Life = TweenLife.Free;
        Target = null;
        EaseFunction = null;
        Reader = null;
        Writer = null;
    }

    /// <summary>One frame of a top-level tween.</summary>
    internal void Advance(float dt)
    {
        int v = Version;
        int r = Restarts;
        if (!DelayDone)
        {
            DelayElapsed += dt;
            if (DelayElapsed < Delay)
            {
                return;
            }

            dt = DelayElapsed - Delay;
            DelayDone = true;
        }

        if (!EnsureStarted(v))
        {
            return;
        }

        Position += dt;
        while (Position >= Duration)
        {
            if (Loops >= 0 && LoopIndex >= Loops - 1)
            {
                Position = Duration;
                RenderAt(LoopIndex, Duration);
                if (Version == v)
                {
                    Finish(v, r);
                }

                return;
            }

            // The loop's end is applied and reported before the next loop starts, so a callback that
            // kills the tween here leaves the target at the end of the loop.
            RenderAt(LoopIndex, Duration);
            if (Version != v)
            {
                return;
            }

            Callbacks?.StepComplete.Invoke(System, "OnStepComplete");
            if (Version != v || Complete || Restarts != r)
            {
                // Killed, completed or restarted from inside the callback.
                return;
            }

            LoopIndex++;
            Position -= Duration;
            BeginNextLoop();
            if (Version != v)
            {
                return;
            }

            if (Duration <= 0f && Loops < 0)
            {
                // Endless loops of no length: one per frame.
                Position = 0f;
                break;
            }
        }

        RenderAt(LoopIndex, Position);
        if (Version == v)
        {
            Callbacks?.Update.Invoke(System, "OnUpdate");
        }
    }

    /// <summary>
    /// The frame that ends the last loop of a tween its slot has brought that far: what <see cref="Advance"/>
    /// does from the moment the position passes the end.
    /// </summary>
    internal void FinishLastLoop()
    {
        int v = Version;
        int r = Restarts;
        Position = Duration;
        RenderAt(LoopIndex, Duration);
        if (Version == v)
        {
            Finish(v, r);
        }
    }

    /// <summary>Moves a tween nested in a sequence to <paramref name="time"/> seconds after its place in the sequence.</summary>
    internal void GotoNested(float time)
    {
        int v = Version;
        if (time < Delay)
        {
            if (Started && (LoopIndex > 0 || Position > 0f || Complete))
            {
                // A parent playing backwards has gone back past this tween's beginning.
                RewindToStart();
            }

            return;
        }

        if (!EnsureStarted(v))
        {
            return;
        }

        float elapsed = time - Delay;
        int loops = Math.Max(1, Loops);
        int target;
        float pos;
        if (Duration <= 0f)
        {
            target = loops - 1;
            pos = 0f;
        }
        else
        {
            target = (int)(elapsed / Duration);
            pos = elapsed - (target * Duration);
            if (target >= loops)
            {
                target = loops - 1;
                pos = Duration;
            }
        }

        while (LoopIndex < target)
        {
            RenderAt(LoopIndex, Duration);
            if (Version != v)
            {
                return;
            }

            Callbacks?.StepComplete.Invoke(System, "OnStepComplete");
            if (Version != v)
            {
                return;
            }

            LoopIndex++;
            BeginNextLoop();
        }

        if (LoopIndex > target)
        {
            LoopIndex = target;
        }

        Position = pos;
        RenderAt(LoopIndex, pos);
        if (Version != v)
        {
            return;
        }

        Callbacks?.Update.Invoke(System, "OnUpdate");
        bool atEnd = target == loops - 1 && (Duration <= 0f || pos >= Duration);
        if (atEnd && !Complete && Version == v)
        {
            Complete = true;
            Callbacks?.StepComplete.Invoke(System, "OnStepComplete");
            if (Version == v)
            {
                Callbacks?.Complete.Invoke(System, "OnComplete");
            }
        }
        else if (!atEnd)
        {
            Complete = false;
        }
    }

    internal void Restart(bool includeDelay)
    {
        Restarts++;
        RewindToStart();
        DelayElapsed = 0f;
        DelayDone = !includeDelay;
        StartFired = false;
        Playing = true;
    }

    /// <summary>Jumps to the end of the last loop (of the current one when the loops are endless).</summary>
    internal void CompleteNow()
    {
        if (Life != TweenLife.Active || Complete)
        {
            return;
        }

        int v = Version;
        DelayDone = true;
        if (!EnsureStarted(v))
        {
            return;
        }

        int last = Loops < 0 ? LoopIndex : Loops - 1;
        LoopIndex = last;
        Position = Duration;
        RenderAt(last, Duration);
        if (Version != v)
        {
            return;
        }

        Complete = true;
        int r = Restarts;
        Callbacks?.Complete.Invoke(System, "OnComplete");
        if (Version == v && Complete && Restarts == r && AutoKill)
        {
            KillNow();
        }
    }

    internal void Kill(bool complete)
    {
        int v = Version;
        if (complete)
        {
            CompleteNow();
        }

        if (Version == v && Life == TweenLife.Active)
        {
            KillNow();
        }
    }

    /// <summary>
    /// Ends the tween where it is. The version moves on first, so handles are inert inside OnKill. A top-level
    /// tween goes back to its pool at once, while its memory is at hand: every caller checks the version
    /// after a call that may kill, and reads nothing more of a tween whose version has moved.
    /// </summary>
    internal void KillNow()
    {
        if (Life != TweenLife.Active)
        {
            return;
        }

        Life = TweenLife.Killed;
        Version++;
        Playing = false;
        if (this is Sequence sequence)
        {
            sequence.KillChildren();
        }

        Callbacks?.Kill.Invoke(System, "OnKill");
        System.NoteLeaving(this);

        // A nested tween goes back with its sequence, which still lists it.
        if (!IsNested && Life == TweenLife.Killed)
        {
            Retire();
        }
    }

    /// <summary>Clears what every tween holds; subclasses call it from <see cref="Recycle"/>.</summary>
    protected void ClearCommon()
    {
        ClearUncalled();
        parentId = -1;
        if (Callbacks is not null)
        {
            Callbacks.Clear();
            System.ReturnCallbacks(Callbacks);
            Callbacks = null;
        }
    }

    private bool EnsureStarted(int v)
    {
        if (!Started)
        {
            Started = true;
            Startup();
            if (Version != v)
            {
                return false;
            }
        }

        if (!StartFired)
        {
            StartFired = true;
            Callbacks?.Start.Invoke(System, "OnStart");
            if (Version != v)
            {
                return false;
            }
        }

        return true;
    }

    private void Finish(int v, int r)
    {
        Callbacks?.Update.Invoke(System, "OnUpdate");
        if (Version != v)
        {
            return;
        }

        Callbacks?.StepComplete.Invoke(System, "OnStepComplete");
        if (Version != v || Restarts != r)
        {
            return;
        }

        Complete = true;
        Callbacks?.Complete.Invoke(System, "OnComplete");
        if (Version == v && Complete && Restarts == r && AutoKill)
        {
            KillNow();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Has(StateFlags flag) => (state.Flags & flag) != 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Set(StateFlags flag, bool on) => state.Flags = on ? state.Flags | flag : state.Flags & ~flag;

    private struct State
    {
        public float Delay;
        public float Duration;
        public float DelayElapsed;
        public float Position;
        public int LoopsBeyondOne;
        public int LoopIndex;
        public int IncrementBase;
        public int Restarts;
        public LoopType LoopType;
        public Ease Ease;
        public StateFlags Flags;
    }

    [Flags]
    private enum StateFlags : ushort
    {
        None = 0,
        Relative = 1 << 0,
        Snapping = 1 << 1,
        UnscaledTime = 1 << 2,
        KeptWhenComplete = 1 << 3,
        Paused = 1 << 4,
        Started = 1 << 5,
        StartFired = 1 << 6,
        Complete = 1 << 7,
        DelayDone = 1 << 8,
        InSlot = 1 << 9,
        TargetIsLive = 1 << 10,
        CallsOnTarget = 1 << 11,
    }
}
