using System.Collections;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Core;
using SpinPark.Engine.Routines;
using SpinPark.Engine.Tweening;

namespace SpinPark.Engine.Util;

/// <summary>The helpers that report or animate over time.</summary>
public static partial class Extension
{
    /// <summary>
    /// Reports a value rising from <paramref name="value"/> to <paramref name="endValue"/> once per frame over
    /// <paramref name="seconds"/> of game time, then gives <paramref name="mono"/>'s object a short shake and
    /// reports the end value. The caller starts the routine.
    /// </summary>
    public static IEnumerator LerpToValue(int value, int endValue, float seconds, Action<float>? action, Behaviour? mono)
    {
        var time = (mono?.World ?? World.Current).Time;
        float start = time.Time;
        while (true)
        {
            float elapsed = time.Time - start;
            if (elapsed >= seconds)
            {
                if (mono.IsAlive())
                {
                    Tweens.Kill(mono, complete: false);
                    mono.Transform.TweenShakePosition(0.1f, 10f, vibrato: 10, randomness: 90f, snapping: false, fadeOut: true);
                }

                action?.Invoke(endValue);
                yield break;
            }

            float t = seconds > 0f ? Math.Clamp(elapsed / seconds, 0f, 1f) : 1f;
            action?.Invoke(value + ((endValue - value) * t));
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>Blends the virtual camera's field of view toward <paramref name="endValue"/> over <paramref name="delay"/> seconds.</summary>
    public static void FieldOfView(VirtualCamera cm, float endValue, float delay)
    {
        ArgumentNullException.ThrowIfNull(cm);
        cm.StartRoutine(IEFieldOfView(cm, endValue, delay));
    }

    private static IEnumerator IEFieldOfView(VirtualCamera cm, float endValue, float delay)
    {
        var time = (cm.World ?? World.Current).Time;
        float start = cm.FieldOfView;
        float elapsed = 0f;
        while (elapsed < delay)
        {
            float t = Math.Clamp(elapsed / delay, 0f, 1f);
            elapsed += time.DeltaTime;
            cm.FieldOfView = start + (t * (endValue - start));
            yield return null;
        }
    }
}
