using System.Numerics;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;

namespace SpinPark.Engine.UI;

/// <summary>
/// The root of an interface drawn over the screen. Its rect is the reference area (1080 x 1920, portrait, by
/// default), scaled uniformly to fit the screen and centred; with <see cref="ExpandToScreen"/> the rect grows
/// along the screen's longer side to the screen's edges instead. Root canvases draw in ascending
/// <see cref="SortOrder"/>; a canvas inside another draws with its parent, in hierarchy order.
/// </summary>
[DisallowMultiple]
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private Vector2 referenceResolution = DefaultReferenceResolution;
    private RectTransform? rectTransform;

    /// <summary>The size of the canvas in canvas units; the layout is designed against it.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)))
            {
                (World ?? World.CurrentOrNull)?.Log.Error($"Canvas '{Name}' cannot have the reference resolution {value}; it keeps {referenceResolution}.");
                return;
            }

            referenceResolution = value;
        }
    }

    public int SortOrder { get; set; }

    /// <summary>
    /// The canvas reaches the screen's edges: the reference area is scaled to fit as before and the rect grows
    /// along the other side, so elements anchored to an edge or stretched across sit at the window's edges.
    /// </summary>
    public bool ExpandToScreen { get; set; }

    /// <summary>The size of the canvas's rect in canvas units: the reference area, or the whole screen when expanding.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var root = RootCanvas;
            var screen = Screen;
            if (!root.ExpandToScreen || !screen.IsValid)
            {
                return root.referenceResolution;
            }

            var fit = CanvasScale.Fit(root.referenceResolution, screen);
            var size = new Vector2(screen.Width, screen.Height) / fit.Factor;
            return Vector2.Max(size, root.referenceResolution);
        }
    }

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(GameObject);

    /// <summary>Lets go of the rect transform it found, once it has left the object that keeps it (see <see cref="Pieces"/>).</summary>
    internal void ForgetRect() => rectTransform = null;

    /// <summary>No canvas above this one.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The topmost canvas this one belongs to (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null)
                {
                    root = c;
                }
            }

            return root;
        }
    }

    /// <summary>The screen the canvas is drawn on: the world's, or the default portrait screen when detached.</summary>
    public ScreenSize Screen => World?.InputSystem?.Screen ?? ScreenSize.Default;

    /// <summary>Canvas units to screen pixels for the current screen.</summary>
    public CanvasScale Scale
    {
        get
        {
            var root = RootCanvas;
            var fit = CanvasScale.Fit(root.referenceResolution, Screen);
            return root.ExpandToScreen && Screen.IsValid ? new CanvasScale(fit.Factor, Vector2.Zero) : fit;
        }
    }

    public float ScaleFactor => Scale.Factor;

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => Scale.ScreenToCanvas(screenPoint);

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Scale.CanvasToScreen(canvasPoint);

    public Rect CanvasToScreen(Rect canvasRect) => Scale.CanvasToScreen(canvasRect);

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable() => World?.GetSystem<UISystem>()?.Register(this);

    protected override void OnDisable() => World?.GetSystem<UISystem>()?.Unregister(this);
}
