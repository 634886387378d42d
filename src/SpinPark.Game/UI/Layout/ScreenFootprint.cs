using System.Numerics;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.UI;

namespace SpinPark.Game.UI.Layout;

/// <summary>
/// Where a flat piece of the scene (a road, the platform) lies on the interface: a convex polygon in canvas
/// units, made by projecting the piece's outline through the camera. The buffer is kept, so re-projecting
/// after a resize makes nothing new.
/// </summary>
public sealed class ScreenFootprint
{
    /// <summary>The most outline points taken; more are left out (a disc needs far fewer).</summary>
    public const int MaxPoints = 32;

    // Points closer to the camera than this are cut off: a road that runs past the camera is clipped where
    // it leaves the view instead of folding back through infinity.
    private const float NearDepth = 0.5f;

    // 2^-18 of a coordinate: sixteen times the worst error of a single-precision dot product of two terms.
    private const double RoundingSlack = 1d / (1 << 18);

    private readonly Vector2[] points = new Vector2[MaxPoints + 2];
    private readonly Vector3[] clipped = new Vector3[MaxPoints + 2];

    // Each edge's normal and the polygon's extent along it, worked out once per projection: a search tests
    // thousands of rectangles against the same polygon.
    private readonly Vector2[] axes = new Vector2[MaxPoints + 2];
    private readonly float[] axisMin = new float[MaxPoints + 2];
    private readonly float[] axisMax = new float[MaxPoints + 2];
    private int axisCount;

    // The same axes in double precision, for the sure-overlap limits: each with its inverse x, its length
    // (the sum of its parts' sizes) and the polygon's extent along it; and the largest coordinate.
    // (Sized to the polygon when first projected.)
    private (double X, double Y, double InverseX, double Length, double Lowest, double Highest)[] sure = [];

    private double largest;
    private bool sureReady;

    public int Count { get; private set; }

    /// <summary>Moves on with every new polygon, so a search can tell a footprint changed under it.</summary>
    internal int Version { get; private set; }

    /// <summary>The polygon's bounding box; empty when the piece is wholly behind the camera.</summary>
    public Rect Bounds { get; private set; }

    public Vector2 this[int index] => points[index];

    public bool IsEmpty => Count < 3;

    /// <summary>Sets the polygon directly, for pieces already in canvas units.</summary>
    public void Set(ReadOnlySpan<Vector2> polygon)
    {
        Count = Math.Min(polygon.Length, MaxPoints);
        polygon[..Count].CopyTo(points);
        UpdateBounds();
    }

    /// <summary>
    /// Projects a convex outline in world space (points in order round it) through <paramref name="camera"/>
    /// into the canvas units of <paramref name="canvas"/>.
    /// </summary>
    public void Project(ReadOnlySpan<Vector3> outline, Camera camera, Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(canvas);
        int n = Math.Min(outline.Length, MaxPoints);
        var eye = camera.Position;
        var forward = camera.Forward;
        int kept = 0;
        for (int i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            float da = Vector3.Dot(a - eye, forward) - NearDepth;
            float db = Vector3.Dot(b - eye, forward) - NearDepth;
            if (da >= 0f)
            {
                clipped[kept++] = a;
            }

            if ((da >= 0f) != (db >= 0f) && kept < clipped.Length)
            {
                clipped[kept++] = Vector3.Lerp(a, b, da / (da - db));
            }
        }

        Count = kept;
        for (int i = 0; i < kept; i++)
        {
            var p = camera.WorldToScreenPoint(clipped[i]);
            points[i] = canvas.ScreenToCanvas(new Vector2(p.X, p.Y));
        }

        UpdateBounds();
    }

    /// <summary>Whether the rectangle and the polygon share any area (separating axes).</summary>
    public bool Intersects(Rect rect)
    {
        if (IsEmpty || !Overlap(Bounds, rect))
        {
            return false;
        }

        Span<Vector2> corners = [rect.Min, new Vector2(rect.Max.X, rect.Min.Y), rect.Max, new Vector2(rect.Min.X, rect.Max.Y)];
        for (int i = 0; i < axisCount; i++)
        {
            Extent(corners, axes[i], out float rMin, out float rMax);
            if (axisMax[i] <= rMin || rMax <= axisMin[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// For rectangles spanning <paramref name="minY"/> to <paramref name="maxY"/>: the limits within which
    /// <see cref="Intersects"/> is sure to say yes, whatever its rounding. A rectangle whose left edge is below
    /// <paramref name="leftBelow"/> and whose right edge is above <paramref name="rightAbove"/> (and that
    /// overlaps <see cref="Bounds"/>) overlaps the polygon along every edge normal by more than the error of
    /// the single-precision test. <paramref name="scale"/> bounds the size of the rectangles' coordinates.
    /// False when no rectangle in that band is sure to intersect, or the numbers are not finite.
    /// </summary>
    public bool SureOverlap(float minY, float maxY, double scale, out double leftBelow, out double rightAbove)
    {
        leftBelow = double.PositiveInfinity;
        rightAbove = double.NegativeInfinity;
        if (IsEmpty || !sureReady || !(minY <= maxY) || !double.IsFinite(scale))
        {
            return false;
        }

        // Each corner's dot product is rounded twice in single precision: the slack is many times that error
        // (in units of the axis' length), plus room for the double-precision sums here.
        double slackPerLength = (RoundingSlack * scale) + (1e-12 * (scale + largest));
        for (int i = 0; i < axisCount; i++)
        {
            var (ax, ay, inverse, length, lowest, highest) = sure[i];
            double bandLow = ay >= 0d ? ay * minY : ay * maxY;
            double bandHigh = ay >= 0d ? ay * maxY : ay * minY;
            double slack = slackPerLength * length;

            // Not separated along this axis needs the rectangle's lowest projection under the polygon's highest
            // and its highest over the polygon's lowest, both by the slack.
            if (ax > 0d)
            {
                leftBelow = Math.Min(leftBelow, (highest - bandLow - slack) * inverse);
                rightAbove = Math.Max(rightAbove, (lowest - bandHigh + slack) * inverse);
            }
            else if (ax < 0d)
            {
                leftBelow = Math.Min(leftBelow, (lowest - bandHigh + slack) * inverse);
                rightAbove = Math.Max(rightAbove, (highest - bandLow - slack) * inverse);
            }
            else if (!(bandLow + slack < highest && bandHigh - slack > lowest))
            {
                return false;
            }
        }

        return double.IsFinite(leftBelow) && double.IsFinite(rightAbove);
    }

    /// <summary>Whether two rectangles share any area; touching edges do not count.</summary>
    public static bool Overlap(Rect a, Rect b) =>
        a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    private static void Extent(ReadOnlySpan<Vector2> polygon, Vector2 axis, out float min, out float max)
    {
        min = float.PositiveInfinity;
        max = float.NegativeInfinity;
        foreach (var p in polygon)
        {
            float d = Vector2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }

    private void UpdateBounds()
    {
        Version++;
        axisCount = 0;
        sureReady = false;
        if (Count == 0)
        {
            Bounds = default;
            return;
        }

        if (sure.Length < Count)
        {
            sure = new (double, double, double, double, double, double)[Count];
        }

        for (int i = 0; i < Count; i++)
        {
            var edge = points[(i + 1) % Count] - points[i];
            var axis = new Vector2(-edge.Y, edge.X);
            if (axis != Vector2.Zero)
            {
                axes[axisCount] = axis;
                Extent(points.AsSpan(0, Count), axis, out axisMin[axisCount], out axisMax[axisCount]);
                sure[axisCount] = (axis.X, axis.Y, 1d / axis.X, Math.Abs((double)axis.X) + Math.Abs((double)axis.Y), axisMin[axisCount], axisMax[axisCount]);
                axisCount++;
            }
        }

        var min = points[0];
        var max = points[0];
        for (int i = 1; i < Count; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }

        Bounds = Rect.FromMinMax(min, max);

        // The sure-overlap limits hold only for finite numbers.
        largest = Math.Max(Math.Max(Math.Abs((double)min.X), Math.Abs((double)max.X)), Math.Max(Math.Abs((double)min.Y), Math.Abs((double)max.Y)));
        sureReady = double.IsFinite(largest);
        for (int i = 0; i < axisCount && sureReady; i++)
        {
            sureReady = double.IsFinite(sure[i].Length) && double.IsFinite(sure[i].Lowest) && double.IsFinite(sure[i].Highest);
        }
    }
}
