using System.Numerics;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using SpinPark.Game.Driving;
using SpinPark.Game.UI.Layout;

namespace SpinPark.Game.Content.Scene;

/// <summary>
/// What of a level the interface must leave in sight: every queue's road and the platform, as footprints on
/// the canvas. The footprints are pooled; collecting again after a resize reuses them.
/// </summary>
internal sealed class LevelFootprints
{
    private const int DiscPoints = 20;

    private readonly List<ScreenFootprint> pool = [];
    private readonly List<Cars> queues = [];
    private readonly Vector3[] outline = new Vector3[DiscPoints];

    public List<ScreenFootprint> Footprints { get; } = [];

    /// <summary>Projects the roads of <paramref name="level"/> and the platform of <paramref name="platform"/> (either may be missing).</summary>
    public void Collect(GameObject? level, GameObject? platform, Camera camera, Canvas canvas)
    {
        Footprints.Clear();
        if (level.IsAlive())
        {
            AddRoads(level.Transform, camera, canvas);
        }

        if (platform.IsAlive())
        {
            AddPlatform(platform.Transform, camera, canvas);
        }
    }

    // Every queue in the tree (shown or not), in hierarchy order, that has a road: only an object with a
    // lane under it can be one, so the components are looked at only there.
    private void AddRoads(Transform node, Camera camera, Canvas canvas)
    {
        var lane = node.Find(LaneBuilder.Name);
        if (lane is not null)
        {
            queues.Clear();
            node.GameObject.GetComponents(queues);
            for (int i = 0; i < queues.Count; i++)
            {
                AddRoad(lane, camera, canvas);
            }
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            AddRoads(node.GetChild(i), camera, canvas);
        }
    }

    private void AddRoad(Transform lane, Camera camera, Canvas canvas)
    {
        var half = new Vector3(LaneBuilder.Width * 0.5f, 0f, LaneBuilder.Length * 0.5f);
        outline[0] = lane.TransformPoint(new Vector3(-half.X, 0f, -half.Z));
        outline[1] = lane.TransformPoint(new Vector3(half.X, 0f, -half.Z));
        outline[2] = lane.TransformPoint(new Vector3(half.X, 0f, half.Z));
        outline[3] = lane.TransformPoint(new Vector3(-half.X, 0f, half.Z));
        Next().Project(outline.AsSpan(0, 4), camera, canvas);
    }

    // The platform's skirt, its widest disc, flat on the ground round the platform's centre.
    private void AddPlatform(Transform platform, Camera camera, Canvas canvas)
    {
        var skirt = platform.Find("Skirt");
        float radius = (skirt ?? platform).LossyScale.X * (skirt is null ? 1f : 0.5f);
        var centre = platform.Position;
        for (int i = 0; i < DiscPoints; i++)
        {
            float a = i * MathF.Tau / DiscPoints;
            outline[i] = new Vector3(centre.X + (radius * MathF.Sin(a)), 0f, centre.Z + (radius * MathF.Cos(a)));
        }

        Next().Project(outline, camera, canvas);
    }

    private ScreenFootprint Next()
    {
        if (Footprints.Count == pool.Count)
        {
            pool.Add(new ScreenFootprint());
        }

        var footprint = pool[Footprints.Count];
        Footprints.Add(footprint);
        return footprint;
    }
}
