using System.Numerics;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;

namespace SpinPark.Game.Content.Showcase;

/// <summary>Keeps an interface label over a point of the scene (a target plus an offset), whatever the window size.</summary>
public sealed class WorldLabel : Behaviour
{
    public Transform? target;
    public Vector3 worldOffset;

    /// <summary>Canvas units added after projection, to sit the label beside the point rather than on it.</summary>
    public Vector2 screenOffset;

    private RectTransform? rect;
    private Canvas? canvas;

    protected override void Start()
    {
        rect = RectTransform.Of(GameObject);
        canvas = GetComponentInParent<Canvas>()?.RootCanvas;
    }

    protected override void LateUpdate()
    {
        var view = Camera.Main;
        if (rect is null || canvas is null || view is null || !target.IsAlive())
        {
            return;
        }

        var screen = view.WorldToScreenPoint(target.Position + worldOffset);
        if (screen.Z <= 0f)
        {
            return;
        }

        rect.Position = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)) + screenOffset;
    }
}
