using System.Numerics;
using SpinPark.Engine.Core;

namespace SpinPark.Engine.UI;

/// <summary>
/// The layout of an interface element inside its parent element: anchors, pivot, anchored position and size,
/// read the usual way. It sits next to the object's <see cref="Core.Transform"/>, which keeps the hierarchy
/// and contributes its local X/Y scale; positions and sizes are in canvas units (y up).
/// The parent element is the nearest ancestor object with a rect transform; a root canvas fills its
/// reference area, and an element with neither places its pivot at its anchored position.
/// </summary>
[DisallowMultiple]
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;

    public Vector2 AnchorMax { get; set; } = Half;

    /// <summary>The element's own reference point, in fractions of its size (0,0 bottom left).</summary>
    public Vector2 Pivot { get; set; } = Half;

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond the distance between the anchors; the whole size when the anchors meet.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rect transform of the parent element, if any.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The element's size in its own units (before scaling).</summary>
    public Vector2 Size
    {
        get
        {
            Resolve(out var local, out _, out _, out _);
            return local.Size;
        }
    }

    /// <summary>The element's rectangle around its own pivot, in its own units.</summary>
    public Rect Rect
    {
        get
        {
            Resolve(out var local, out _, out _, out _);
            return local;
        }
    }

    /// <summary>The element's rectangle in canvas units: what is drawn and what the pointer hits.</summary>
    public Rect WorldRect
    {
        get
        {
            Resolve(out var local, out _, out var pivot, out var scale);
            var a = pivot + (local.Min * scale);
            var b = pivot + (local.Max * scale);
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>The product of the local scales from the canvas down to this element.</summary>
    public Vector2 WorldScale
    {
        get
        {
            Resolve(out _, out _, out _, out var scale);
            return scale;
        }
    }

    /// <summary>The pivot in canvas units. Setting it moves the element through its anchored position.</summary>
    public Vector2 Position
    {
        get
        {
            Resolve(out _, out _, out var pivot, out _);
            return pivot;
        }

        set
        {
            var parent = ParentRect;
            if (parent is null)
            {
                LocalPosition = value;
                return;
            }

            parent.Resolve(out _, out _, out var parentPivot, out var parentScale);
            var current = LocalPosition;
            var delta = value - parentPivot;
            LocalPosition = new Vector2(
                parentScale.X != 0f ? delta.X / parentScale.X : current.X,
                parentScale.Y != 0f ? delta.Y / parentScale.Y : current.Y);
        }
    }

    /// <summary>The pivot relative to the parent element's pivot, in the parent's units.</summary>
    public Vector2 LocalPosition
    {
        get
        {
            Resolve(out _, out var localPivot, out _, out _);
            return localPivot;
        }

        set
        {
            Resolve(out _, out var localPivot, out _, out _);
            AnchoredPosition += value - localPivot;
        }
    }

    /// <summary>As new, for an image piece handed out again (see <see cref="Pieces"/>).</summary>
    internal void ResetForReuse()
    {
        AnchorMin = Half;
        AnchorMax = Half;
        Pivot = Half;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(100f, 100f);
        ResetComponentState();
    }

    /// <summary>Makes a new object with a rect transform, under <paramref name="parent"/> when given.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>The object's rect transform, added when it has none.</summary>
    public static RectTransform Of(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(
            Lerp(left, -right, Pivot.X),
            Lerp(bottom, -top, Pivot.Y));
    }

    /// <summary>Sets the anchors to one point of the parent and the size outright.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 anchoredPosition)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>
    /// Works out, in one walk up the parents, the element's rectangle around its pivot (own units), its pivot in
    /// the parent's units, and the mapping to canvas units (the pivot's canvas position and the total scale).
    /// </summary>
    private void Resolve(out Rect local, out Vector2 localPivot, out Vector2 worldPivot, out Vector2 worldScale)
    {
        var canvas = GetComponent<Canvas>();
        var parent = ParentRect;
        if (parent is null && canvas is not null)
        {
            var reference = canvas.CanvasSize;
            local = new Rect(-reference.X * 0.5f, -reference.Y * 0.5f, reference.X, reference.Y);
            localPivot = reference * 0.5f;
            worldPivot = localPivot;
            worldScale = Vector2.One;
            return;
        }

        Rect parentLocal = default;
        var parentPivot = Vector2.Zero;
        var parentScale = Vector2.One;
        parent?.Resolve(out parentLocal, out _, out parentPivot, out parentScale);

        var anchorMinAt = parentLocal.PointAt(AnchorMin);
        var anchorMaxAt = parentLocal.PointAt(AnchorMax);
        var size = anchorMaxAt - anchorMinAt + SizeDelta;
        var anchorReference = Vector2.Lerp(anchorMinAt, anchorMaxAt, Pivot);

        localPivot = anchorReference + AnchoredPosition;
        local = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        var ownScale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        worldPivot = parentPivot + (localPivot * parentScale);
        worldScale = parentScale * ownScale;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
