using System.Collections;
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Routines;

namespace SpinPark.Engine.Util;

/// <summary>Small helpers shared across the game: delayed calls, list conversion and vector formulas.</summary>
public static partial class Extension
{
    /// <summary>Calls <paramref name="method"/> once after <paramref name="delay"/> seconds of game time, on a routine of <paramref name="mono"/>.</summary>
    public static void CallWithDelay(Behaviour mono, Action method, float delay)
    {
        ArgumentNullException.ThrowIfNull(mono);
        if (float.IsNaN(delay))
        {
            // A NaN delay would never elapse and the call would be lost without a word.
            (mono.World ?? World.CurrentOrNull)?.Log.Error($"CallWithDelay on '{mono.Name}' got a delay of NaN seconds; the call is made at the next step instead.");
            delay = 0f;
        }

        mono.StartRoutine(CallWithDelayIE(method, delay));
    }

    /// <summary>The same as <see cref="CallWithDelay"/>.</summary>
    public static void Test(Behaviour mono, Action method, float delay) => CallWithDelay(mono, method, delay);

    /// <summary>Waits <paramref name="duration"/> seconds of game time, then re-parents keeping the world pose. The caller starts it.</summary>
    public static IEnumerator SetParentWithDelay(GameObject changeableTransform, GameObject parent, float duration)
    {
        yield return Wait.Seconds(duration);
        if (changeableTransform.IsAlive() && parent.IsAlive())
        {
            changeableTransform.Transform.SetParent(parent.Transform, worldPositionStays: true);
        }
    }

    /// <summary>A new list with the sequence's items in order; a missing source logs "source" and gives an empty list.</summary>
    public static List<T> ToList<T>(IEnumerable<T>? source)
    {
        if (source is null)
        {
            World.CurrentOrNull?.Log.Error("source");
            return [];
        }

        return new List<T>(source);
    }

    /// <summary>The element at a uniform index in [0, endIndex); index 0 when endIndex is 0.</summary>
    public static T GetRandomElementEnd<T>(IEnumerable<T> enumerable, int endIndex)
    {
        ArgumentNullException.ThrowIfNull(enumerable);
        int index = endIndex <= 0 ? 0 : World.Current.Random.NextInt(0, endIndex);
        return enumerable.ElementAt(index);
    }

    public static float Mean(Vector3 vector) =>
        vector.Z == 0f ? (vector.X + vector.Y) * 0.5f : (vector.X + vector.Y + vector.Z) / 3f;

    /// <summary>(x, 0, y): x and y laid on the ground plane.</summary>
    public static Vector3 Vec2ToVec3(Vector3 vector) => new(vector.X, 0f, vector.Y);

    /// <summary>Component-wise division; a zero divisor leaves that component unchanged.</summary>
    public static Vector3 DivideByVector(Vector3 vector1, Vector3 vector2) => new(
        vector2.X == 0f ? vector1.X : vector1.X / vector2.X,
        vector2.Y == 0f ? vector1.Y : vector1.Y / vector2.Y,
        vector2.Z == 0f ? vector1.Z : vector1.Z / vector2.Z);

    public static float Clamp(float current, float min, float max) => current < min ? min : current > max ? max : current;

    public static int Clamp(int current, int min, int max) => current < min ? min : current > max ? max : current;

    private static IEnumerator CallWithDelayIE(Action method, float delay)
    {
        yield return Wait.Seconds(delay);
        method?.Invoke();
    }
}
