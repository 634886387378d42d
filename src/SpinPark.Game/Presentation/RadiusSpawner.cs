using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Game.Presentation;

/// <summary>
/// Places a ring of template copies around itself each time it is enabled, evenly spaced in angle, the
/// groups taking turns by their ratios, then raises <see cref="OnSpawned"/> with the ring's container.
/// </summary>
public sealed partial class RadiusSpawner : Behaviour
{
    public const string ParentSuffix = " Surrounder Parent";
    public const string InfoFormat = "{0}: {1} \n  ";

    private Transform? _parent;

    /// <summary>Raised with the container of the ring once the ring is placed.</summary>
    public SceneEvent<Transform> OnSpawned = new();

    /// <summary>The groups, in ring order.</summary>
    public List<ObjectsStruct<Template>> objectList = [];

    /// <summary>Summary: the sum of the groups' ratios.</summary>
    public int totalRatio;

    /// <summary>Summary: copies per group in a ring.</summary>
    public string info = string.Empty;

    public int itemCount;

    /// <summary>The container of the latest ring.</summary>
    public Transform? Container => _parent;

    /// <summary>Works out the summary (<see cref="totalRatio"/> and <see cref="info"/>); run it after editing the groups.</summary>
    public string RefreshSummary()
    {
        int sum = 0;
        for (int i = 0; i < objectList.Count; i++)
        {
            sum += objectList[i]?.ratio ?? 0;
        }

        totalRatio = sum;
        GetInfo();
        return info;
    }

    protected override void Awake() => RefreshSummary();

    protected override void OnEnable()
    {
        var container = new GameObject(GameObject.Name + ParentSuffix);
        EngineWorld.Spawn(container);
        _parent = container.Transform;
        StartRoutine(SurroundStepAnimated());
    }

    private void GetInfo()
    {
        int sum = 0;
        for (int i = 0; i < objectList.Count; i++)
        {
            sum += objectList[i]?.ratio ?? 0;
        }

        var text = new StringBuilder();
        for (int i = 0; i < objectList.Count; i++)
        {
            var group = objectList[i];
            var first = group is not null && group.templateList.Count > 0 ? group.templateList[0] : null;
            long count = sum == 0 || group is null ? 0 : (long)group.ratio * itemCount / sum;
            text.Append(string.Format(CultureInfo.InvariantCulture, InfoFormat, first?.Name ?? "(no template)", count));
        }

        info = text.ToString();
    }

    private IEnumerator SurroundStepAnimated()
    {
        var container = _parent!;
        if (itemCount >= 1 && CheckGroups())
        {
            float step = 360f / itemCount;
            int g = 0;
            int c = 0;
            var centre = Transform.Position;
            var forward = Transform.Forward;
            for (int i = 0; i < itemCount; i++)
            {
                var group = objectList[g % objectList.Count];
                var template = group.templateList[Random.Range(0, group.templateList.Count)];
                var copy = template.Build();
                copy.Transform.SetParent(container, worldPositionStays: true);

                // The start point is the forward direction scaled by the radius, taken as a world position.
                copy.Transform.Position = forward * group.radius;
                var turn = Rotations.AngleAxis(step * i, Vector3.UnitY);
                copy.Transform.SetPositionAndRotation(
                    centre + Vector3.Transform(copy.Transform.Position - centre, turn),
                    Quaternion.Normalize(turn * copy.Transform.Rotation));

                if (c + 1 == group.ratio)
                {
                    c = 0;
                    g++;
                }
                else
                {
                    c++;
                }
            }
        }

        OnSpawned.Invoke(container);
        yield return null;
    }

    // Every group must have a template to copy; a ring with a missing one is not placed at all.
    private bool CheckGroups()
    {
        if (objectList.Count == 0)
        {
            Log.Error($"RadiusSpawner '{Name}' has no groups; its ring of {itemCount} is not placed.");
            return false;
        }

        for (int i = 0; i < objectList.Count; i++)
        {
            var group = objectList[i];
            if (group is null || group.templateList.Count == 0 || group.templateList.Contains(null!))
            {
                Log.Error($"RadiusSpawner '{Name}': group {i} has no templates; the ring is not placed.");
                return false;
            }
        }

        return true;
    }
}
