using System.Numerics;
using System.Runtime.InteropServices;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;

namespace SpinPark.Game.Driving;

/// <summary>
/// An arched guide line from <see cref="startPoint"/> to <see cref="endPoint"/>, bent up toward
/// <see cref="peakPoint"/>, which is put halfway between them at <see cref="point2YPosition"/>. The curve is
/// sampled in steps of 1 / <see cref="vertexCount"/> (summed in single precision, so 4 gives five points and
/// 10 gives ten, stopping a step short of the end) and drawn by the line renderer, with a marker on each of
/// the first <see cref="vertexCount"/> points. It changes only when <see cref="SetLine"/> is called.
/// </summary>
public sealed class AimLineManager : Behaviour
{
    /// <summary>The registered aim line of the world running on this thread.</summary>
    public static AimLineManager? instance
    {
        get => PerWorld<AimLineManager>.Get();
        set => PerWorld<AimLineManager>.Set(value);
    }

    public Transform? startPoint;
    public Transform? peakPoint;
    public Transform? endPoint;
    public LineRenderer? _lineRenderer;
    public float vertexCount;
    public float point2YPosition;
    public List<Vector3> pointList = [];
    public Template? sphereTemplate;
    public List<GameObject> sphereList = [];

    public void SetLine()
    {
        if (!CanDraw())
        {
            return;
        }

        pointList.Clear();
        var start = startPoint!.Position;
        var end = endPoint!.Position;
        peakPoint!.Position = new Vector3((start.X + end.X) * 0.5f, point2YPosition, (start.Z + end.Z) * 0.5f);

        float step = 1f / vertexCount;
        for (float t = 0f; t <= 1f;)
        {
            pointList.Add(QuadraticBezier(startPoint.Position, peakPoint.Position, endPoint.Position, t));
            float next = t + step;
            if (next == t)
            {
                // A step too small for single precision would never reach the end.
                Log.Error($"AimLineManager '{Name}': a vertex count of {vertexCount} is too fine to sample; the line stops at t = {t}.");
                break;
            }

            t = next;
        }

        _lineRenderer?.SetPositions(CollectionsMarshal.AsSpan(pointList));

        for (int index = 0; index < vertexCount && index < sphereList.Count && index < pointList.Count; index++)
        {
            var marker = sphereList[index];
            if (!marker.IsAlive())
            {
                continue;
            }

            marker.SetActive(true);
            marker.Transform.Position = pointList[index];
        }
    }

    public void HideLine()
    {
        foreach (var marker in sphereList)
        {
            if (marker.IsAlive())
            {
                marker.SetActive(false);
            }
        }

        if (_lineRenderer.IsAlive())
        {
            _lineRenderer.PositionCount = 0;
        }
    }

    protected override void Awake()
    {
        if (!instance.IsAlive())
        {
            instance = this;
        }
        else if (instance != this)
        {
            Destroy(GameObject);
        }
    }

    protected override void Start()
    {
        if (sphereTemplate is null)
        {
            Log.Warning($"AimLineManager '{Name}' has no marker template; the line is drawn without markers.");
            return;
        }

        // Room for the markers at once, so the list does not grow step by step with every scene.
        if (vertexCount > 0f && vertexCount <= 1024f)
        {
            sphereList.EnsureCapacity(sphereList.Count + (int)MathF.Ceiling(vertexCount));
        }

        for (int i = 0; i < vertexCount; i++)
        {
            var marker = EngineWorld.Instantiate(sphereTemplate);
            marker.SetActive(false);
            sphereList.Add(marker);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private bool CanDraw()
    {
        if (startPoint is null || peakPoint is null || endPoint is null)
        {
            Log.Error($"AimLineManager '{Name}' needs its start, peak and end points to draw a line.");
            return false;
        }

        // A step of 1 / count must move t forward, or the sampling would never reach the end.
        if (!(vertexCount > 0f) || !float.IsFinite(vertexCount) || 1f / vertexCount <= 0f)
        {
            Log.Error($"AimLineManager '{Name}' cannot sample a line with a vertex count of {vertexCount}; it must be a number above 0.");
            return false;
        }

        return true;
    }

    private static Vector3 QuadraticBezier(Vector3 start, Vector3 peak, Vector3 end, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Vector3.Lerp(Vector3.Lerp(start, peak, t), Vector3.Lerp(peak, end, t), t);
    }
}
