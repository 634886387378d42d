using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.UI;

/// <summary>
/// Something drawn on a canvas: a rectangle with a colour that can also catch the pointer. Drawing order is
/// hierarchy order, later siblings on top.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplied into <see cref="Color"/> when drawn; buttons use it for their hover and press looks.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Catches the pointer: clicks on it go to it (or its ancestors), not to what lies beneath.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(GameObject);

    /// <summary>Lets go of the rect transform it found, once it has left the object that keeps it (see <see cref="Pieces"/>).</summary>
    internal void ForgetRect() => rectTransform = null;

    /// <summary>The nearest canvas above or on this element.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The area drawn, in canvas units.</summary>
    public Rect WorldRect => RectTransform.WorldRect;

    /// <summary>The opacity drawn: own alpha, tint alpha and every canvas group above.</summary>
    public float EffectiveAlpha => Color.A * Tint.A * CanvasGroup.Resolve(GameObject).Alpha;

    /// <summary>The colour to draw with, tint and group opacity applied.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color;
            var t = Tint;
            return new Color(c.R * t.R, c.G * t.G, c.B * t.B, EffectiveAlpha);
        }
    }

    /// <summary>The root canvas this element was drawn under when the draw list was last built; its scale maps the rect to the screen.</summary>
    public Canvas? DrawCanvas { get; internal set; }

    protected override void Awake() => _ = RectTransform;

    /// <summary>The graphic's own state as new, for a piece handed out again.</summary>
    internal void ResetGraphic()
    {
        rectTransform = null;
        Color = Color.White;
        Tint = Color.White;
        RaycastTarget = true;
        DrawCanvas = null;
        ResetBehaviourState();
    }
}
