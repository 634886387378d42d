using SpinPark.Engine.Routines;

namespace SpinPark.Engine.Tweening;

/// <summary>
/// Options (fluent, each returns the handle) and control for tweens and sequences alike. On a handle whose
/// tween has ended every call does nothing; that is what makes stored handles safe.
/// </summary>
public static class TweenHandleExtensions
{
    public static T SetEase<T>(this T handle, Ease ease)
        where T : struct, ITweenHandle
    {
        var t = handle.Handle.Live;
        if (t is not null)
        {
            t.Ease = ease == Ease.Unset ? (t is Sequence ? Ease.Linear : t.System.DefaultEase) : ease;
            t.EaseFunction = null;
        }

        return handle;
    }

    /// <summary>A custom ease: progress 0..1 in, eased progress out (0 at 0 and 1 at 1 for a tween that lands on its end value).</summary>
    public static T SetEase<T>(this T handle, Func<float, float> ease)
        where T : struct, ITweenHandle
    {
        var t = handle.Handle.Live;
        if (t is not null)
        {
            if (ease is null)
            {
                t.System.Warn("A tween was given no custom ease; it keeps its ease.");
                return handle;
            }

            t.EaseFunction = ease;
        }

        return handle;
    }

    public static T SetEase<T>(this T handle, EaseCurve curve)
        where T : struct, ITweenHandle
    {
        var t = handle.Handle.Live;
        if (t is not null)
        {
            if (curve is null)
            {
                t.System.Warn("A tween was given no ease curve; it keeps its ease.");
                return handle;
            }

            t.EaseFunction = curve.Function;
        }

        return handle;
    }

    /// <summary>Seconds to wait before the tween starts (and reads its start values).</summary>
    public static T SetDelay<T>(this T handle, float seconds)
        where T : struct, ITweenHandle
    {
        var t = handle.Handle.Live;
        if (t is not null)
        {
            if (!float.IsFinite(seconds) || seconds < 0f)
            {
                t.System.Warn($"A tween was given a delay of {seconds} s; it starts without one.");
                seconds = 0f;
            }

            t.Delay = seconds;
        }

        return handle;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: without end), each loop starting as <paramref name="loopType"/> says.</summary>
    public static T SetLoops<T>(this T handle, int loops, LoopType loopType = LoopType.Restart)
        where T : struct, ITweenHandle
    {
        var t = handle.Handle.Live;
        if (t is not null)
        {
            if (loops == 0 || loops < -1)
            {
                t.System.Warn($"A tween was given {loops} loops; it plays once. Use -1 for endless loops.");
                loops = 1;
            }

            if (loops < 0 && t.IsNested)
            {
                t.System.Warn("A tween inside a sequence cannot loop without end; it plays one loop there.");
                loops = 1;
            }

            t.Loops = loops;
            t.LoopType = loopType;
        }

        return handle;
    }

    /// <summary>The end value is added to the start value read at the first update.</summary>
    public static T SetRelative<T>(this T handle, bool relative = true)
        where T : struct, ITweenHandle
    {
        var t = handle.Handle.Live;
        if (t is not null)
        {
            t.Relative = relative;
        }

        return handle;
    }

    /// <summary>Rounds every written value to whole units.</summary>
    public static T SetSnapping<T>(this T handle, bool snapping = true)
        where T : struct, ITweenHandle
    {
        var t = handle.Handle.Live;
        if (t is not null)
        {
            t.Snapping = snapping;
        }

        return handle;
    }

    /// <summary>Runs on real time, ignoring the time scale (top-level tweens; nested ones follow their sequence).</summary>
    public static T SetUnscaledTime<T>(this T handle, bool unscaled = true)
        where T : struct, ITweenHandle
    {
        var t = handle.Handle.Live;
        if (t is not null)
        {
            t.UnscaledTime = unscaled;
        }

        return handle;
    }

    /// <summary>On (the default): the tween is killed when it completes. Off: it stays, complete, and can be restarted.</summary>
    public static T SetAutoKill<T>(this T handle, bool autoKill)
        where T : struct, ITweenHandle
    {
        var t = handle.Handle.Live;
        if (t is not null)
        {
            t.AutoKill = autoKill;
        }

        return handle;
    }

    /// <summary>The object the tween is filed under for <see cref="TweenSystem.Kill"/>; a destroyed scene object target kills it.</summary>
    public static T SetTarget<T>(this T handle, object? target)
        where T : struct, ITweenHandle
    {
        handle.Handle.Live?.SetTarget(target);
        return handle;
    }

    public static T OnStart<T>(this T handle, Action? callback)
        where T : struct, ITweenHandle
    {
        handle.Handle.Live?.EnsureCallbacks().Start.Set(callback);
        return handle;
    }

    public static T OnStart<T>(this T handle, Action<object?> callback, object? state)
        where T : struct, ITweenHandle
    {
        handle.Handle.Live?.EnsureCallbacks().Start.Set(callback, state);
        return handle;
    }

    public static T OnUpdate<T>(this T handle, Action? callback)
        where T : struct, ITweenHandle
    {
        handle.Handle.Live?.EnsureCallbacks().Update.Set(callback);
        return handle;
    }

    public static T OnUpdate<T>(this T handle, Action<object?> callback, object? state)
        where T : struct, ITweenHandle
    {
        handle.Handle.Live?.EnsureCallbacks().Update.Set(callback, state);
        return handle;
    }

    /// <summary>At the end of every loop, the last one included (before OnComplete).</summary>
    public static T OnStepComplete<T>(this T handle, Action? callback)
        where T : struct, ITweenHandle
    {
        handle.Handle.Live?.EnsureCallbacks().StepComplete.Set(callback);
        return handle;
    }

    public static T OnStepComplete<T>(this T handle, Action<object?> callback, object? state)
        where T : struct, ITweenHandle
    {
        handle.Handle.Live?.EnsureCallbacks().StepComplete.Set(callback, state);
        return handle;
    }

    public static T OnComplete<T>(this T handle, Action? callback)
        where T : struct, ITweenHandle
    {
        handle.Handle.Live?.EnsureCallbacks().Complete.Set(callback);
        return handle;
    }

    public static T OnComplete<T>(this T handle, Action<object?> callback, object? state)
        where T : struct, ITweenHandle
    {
        handle.Handle.Live?.EnsureCallbacks().Complete.Set(callback, state);
        return handle;
    }

    public static T OnKill<T>(this T handle, Action? callback)
        where T : struct, ITweenHandle
    {
        handle.Handle.Live?.EnsureCallbacks().Kill.Set(callback);
        return handle;
    }

    public static T OnKill<T>(this T handle, Action<object?> callback, object? state)
        where T : struct, ITweenHandle
    {
        handle.Handle.Live?.EnsureCallbacks().Kill.Set(callback, state);
        return handle;
    }

    /// <summary>Alive: not yet killed (a complete tween with auto-kill off is still active).</summary>
    public static bool IsActive<T>(this T handle)
        where T : struct, ITweenHandle => handle.Handle.Peek is not null;

    /// <summary>Active, not paused and not complete.</summary>
    public static bool IsPlaying<T>(this T handle)
        where T : struct, ITweenHandle => handle.Handle.Peek is { Playing: true, Complete: false };

    public static bool IsComplete<T>(this T handle)
        where T : struct, ITweenHandle => handle.Handle.Peek is { Complete: true };

    /// <summary>Loops finished so far.</summary>
    public static int CompletedLoops<T>(this T handle)
        where T : struct, ITweenHandle
    {
        var t = handle.Handle.Peek;
        return t is null ? 0 : t.Complete ? Math.Max(1, t.Loops) : t.LoopIndex;
    }

    public static void Play<T>(this T handle)
        where T : struct, ITweenHandle
    {
        var t = TopLevel(handle, "played");
        if (t is not null)
        {
            t.Playing = true;
        }
    }

    public static void Pause<T>(this T handle)
        where T : struct, ITweenHandle
    {
        var t = TopLevel(handle, "paused");
        if (t is not null)
        {
            t.Playing = false;
        }
    }

    /// <summary>Back to the start values and playing from the beginning, its delay included unless told otherwise.</summary>
    public static void Restart<T>(this T handle, bool includeDelay = true)
        where T : struct, ITweenHandle => TopLevel(handle, "restarted")?.Restart(includeDelay);

    /// <summary>Jumps to the end and runs OnComplete (then OnKill if auto-kill is on).</summary>
    public static void Complete<T>(this T handle)
        where T : struct, ITweenHandle => TopLevel(handle, "completed")?.CompleteNow();

    /// <summary>Ends the tween: where it is (OnKill only), or at its end when <paramref name="complete"/> (OnComplete, then OnKill).</summary>
    public static void Kill<T>(this T handle, bool complete = false)
        where T : struct, ITweenHandle => TopLevel(handle, "killed")?.Kill(complete);

    /// <summary>A routine wait that ends when the tween completes or is killed. Yield it straight away; it is pooled.</summary>
    public static IRoutineWait WaitForCompletion<T>(this T handle)
        where T : struct, ITweenHandle
    {
        var t = handle.Handle.Peek;
        return t is null || t.Complete ? TweenWait.Done : t.System.RentWait(t);
    }

    private static Tween? TopLevel<T>(T handle, string what)
        where T : struct, ITweenHandle
    {
        var t = handle.Handle.Live;
        if (t is not null && t.IsNested)
        {
            t.System.Warn($"A tween inside a sequence cannot be {what} on its own; control the sequence instead.");
            return null;
        }

        return t;
    }
}
