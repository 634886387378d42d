using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Effects;

/// <summary>
/// A polyline through its positions, drawn as a flat ribbon whose width goes from
/// <see cref="StartWidth"/> at the first point to <see cref="EndWidth"/> at the last. Positions are world
/// points, or points in the object's local space when <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Behaviour
{
    private Vector3[] positions = [];
    private int positionCount;
    private RenderRegistry? registry;

    /// <summary>Points in use. Growing it adds points at the origin and keeps the existing ones.</summary>
    public int PositionCount
    {
        get => positionCount;
        set
        {
            if (value < 0)
            {
                LogError($"A line cannot have {value} points; '{Name}' keeps {positionCount}.");
                return;
            }

            EnsureCapacity(value);
            if (value > positionCount)
            {
                Array.Clear(positions, positionCount, value - positionCount);
            }

            positionCount = value;
        }
    }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, positionCount);

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Reads the start width; sets both widths.</summary>
    public float Width
    {
        get => StartWidth;
        set
        {
            StartWidth = value;
            EndWidth = value;
        }
    }

    public Color Color { get; set; } = Color.White;

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Whether the host should draw it: active, with at least two points.</summary>
    public bool Visible => IsActiveAndEnabled && positionCount >= 2;

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positionCount)
        {
            LogError($"Point {index} of the line on '{Name}' does not exist; it has {positionCount} points.");
            return;
        }

        positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)positionCount)
        {
            LogError($"Point {index} of the line on '{Name}' does not exist; it has {positionCount} points.");
            return Vector3.Zero;
        }

        return positions[index];
    }

    /// <summary>Replaces every point: the count becomes the number given.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> values)
    {
        EnsureCapacity(values.Length);
        values.CopyTo(positions);
        positionCount = values.Length;
    }

    public void SetPositions(IReadOnlyList<Vector3> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        EnsureCapacity(values.Count);
        for (int i = 0; i < values.Count; i++)
        {
            positions[i] = values[i];
        }

        positionCount = values.Count;
    }

    /// <summary>Point <paramref name="index"/> in world space, whichever space the line is kept in.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    protected override void Awake()
    {
        registry = EngineWorld.GetSystem<RenderRegistry>();
        registry?.LineRenderers.Add(this);
    }

    protected override void OnDestroy() => registry?.LineRenderers.Remove(this);

    private void EnsureCapacity(int needed)
    {
        if (needed > positions.Length)
        {
            Array.Resize(ref positions, Math.Max(needed, positions.Length * 2));
        }
    }

    private void LogError(string text) => (World ?? Core.World.CurrentOrNull)?.Log.Error(text);
}
