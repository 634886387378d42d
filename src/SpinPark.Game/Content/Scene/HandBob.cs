using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;

namespace SpinPark.Game.Content.Scene;

/// <summary>Bobs the tutorial hand's place up and down, a tap in mime, on real time so it never stalls.</summary>
internal sealed class HandBob : Behaviour
{
    public float height = 26f;
    public float tapsPerSecond = 1.4f;

    private RectTransform? rect;
    private Vector2 rest;

    protected override void Start()
    {
        rect = RectTransform.Of(GameObject);
        rest = rect?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void Update()
    {
        if (rect is null)
        {
            return;
        }

        float phase = Time.UnscaledTime * tapsPerSecond * MathF.PI;
        rect.AnchoredPosition = rest + new Vector2(0f, height * MathF.Abs(MathF.Sin(phase)));
    }
}
