using System.Collections;
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Tweening;

namespace SpinPark.Game.Money;

/// <summary>A money object of the pool; it pops in every time it is shown.</summary>
public sealed class Money : Behaviour
{
    public const float DropDepth = 0.5f;
    public const float GrowSeconds = 1f;
    public const float RiseSeconds = 0.5f;

    /// <summary>Starts low, shrunk and turned, then grows, rises and settles; the tweens run on by themselves.</summary>
    public IEnumerator OpenAnimation()
    {
        var t = Transform;
        float height = t.Position.Y;
        t.Position -= new Vector3(0f, DropDepth, 0f);
        t.LocalEulerAngles = new Vector3(0f, 100f * Random.Range(0f, 1f), 0f);
        var scale = t.LocalScale;
        t.LocalScale = Vector3.Zero;
        t.TweenScale(scale, GrowSeconds);
        t.TweenLocalRotate(new Vector3(0f, 10f * Random.Range(0f, 1f), 0f), GrowSeconds, RotateMode.Shortest);
        t.TweenMoveY(height, RiseSeconds);
        yield return null;
    }

    protected override void OnEnable() => StartRoutine(OpenAnimation());
}
