using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Cameras;

/// <summary>
/// Moves its object as if it were a child of its sources, settled once a frame after the after-frame
/// callbacks and before the cameras. For each usable source i (alive, weight above 0, not this object or
/// one of its descendants) with weight wᵢ, share sᵢ = wᵢ / Σw:
/// position = Σ sᵢ · sourceᵢ.TransformPoint(translationOffsetᵢ) (the offset is in the source's local space,
/// scale included); rotation = the weighted spherical blend of sourceᵢ.Rotation · Euler(rotationOffsetᵢ),
/// folded in source order (exact for two sources: weights 1 and 3 turn three quarters of the way).
/// With an overall <see cref="Weight"/> below 1 the result is blended from the rest pose
/// (<see cref="TranslationAtRest"/>, <see cref="RotationAtRest"/>, local values). Without a usable source
/// the object stays where it is.
/// </summary>
public sealed class ParentConstraint : Behaviour
{
    private readonly List<ConstraintSource> sources = [];
    private readonly List<Vector3> translationOffsets = [];
    private readonly List<Vector3> rotationOffsets = [];
    private float weight = 1f;
    private CameraSystem? system;

    public bool ConstraintActive { get; set; } = true;

    /// <summary>How much the constraint moves the object, 0 (rest pose) to 1 (fully on its sources).</summary>
    public float Weight
    {
        get => weight;
        set => weight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : weight;
    }

    /// <summary>Local position used where the overall weight leaves the sources out.</summary>
    public Vector3 TranslationAtRest { get; set; }

    /// <summary>Local Euler angles used where the overall weight leaves the sources out.</summary>
    public Vector3 RotationAtRest { get; set; }

    public int SourceCount => sources.Count;

    /// <summary>Adds a source with zero offsets; returns its index.</summary>
    public int AddSource(ConstraintSource source)
    {
        WarnIfSelf(source);
        sources.Add(source);
        translationOffsets.Add(Vector3.Zero);
        rotationOffsets.Add(Vector3.Zero);
        return sources.Count - 1;
    }

    public void RemoveSource(int index)
    {
        if (Check(index))
        {
            sources.RemoveAt(index);
            translationOffsets.RemoveAt(index);
            rotationOffsets.RemoveAt(index);
        }
    }

    public ConstraintSource GetSource(int index) => Check(index) ? sources[index] : default;

    public void SetSource(int index, ConstraintSource source)
    {
        if (Check(index))
        {
            WarnIfSelf(source);
            sources[index] = source;
        }
    }

    /// <summary>Where the object sits relative to source <paramref name="index"/>, in that source's local space.</summary>
    public Vector3 GetTranslationOffset(int index) => Check(index) ? translationOffsets[index] : Vector3.Zero;

    public void SetTranslationOffset(int index, Vector3 offset)
    {
        if (Check(index))
        {
            translationOffsets[index] = offset;
        }
    }

    /// <summary>The object's turn relative to source <paramref name="index"/>, in Euler degrees.</summary>
    public Vector3 GetRotationOffset(int index) => Check(index) ? rotationOffsets[index] : Vector3.Zero;

    public void SetRotationOffset(int index, Vector3 eulerDegrees)
    {
        if (Check(index))
        {
            rotationOffsets[index] = eulerDegrees;
        }
    }

    protected override void Awake()
    {
        system = EngineWorld.GetSystem<CameraSystem>();
        system?.Register(this);
    }

    protected override void OnDestroy() => system?.Unregister(this);

    /// <summary>Puts the object at the weighted pose of its sources.</summary>
    internal void Settle()
    {
        if (!ConstraintActive || !IsActiveAndEnabled)
        {
            return;
        }

        float total = 0f;
        for (int i = 0; i < sources.Count; i++)
        {
            if (IsUsable(sources[i]))
            {
                total += sources[i].Weight;
            }
        }

        if (!(total > 0f) || !float.IsFinite(total))
        {
            return;
        }

        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        float counted = 0f;
        bool first = true;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!IsUsable(source))
            {
                continue;
            }

            var t = source.SourceTransform!;
            position += t.TransformPoint(translationOffsets[i]) * (source.Weight / total);
            var q = t.Rotation * Rotations.Euler(rotationOffsets[i]);

            // Folding each source in by its share of the weight so far turns at an even pace between two
            // sources, and the blend does not depend on which way round q or -q was stored.
            counted += source.Weight;
            rotation = first ? q : Quaternion.Slerp(rotation, q, source.Weight / counted);
            first = false;
        }

        rotation = Quaternion.Normalize(rotation);
        if (weight < 1f)
        {
            var parent = Transform.Parent;
            var restPosition = parent is null ? TranslationAtRest : parent.TransformPoint(TranslationAtRest);
            var restRotation = (parent?.Rotation ?? Quaternion.Identity) * Rotations.Euler(RotationAtRest);
            position = Vector3.Lerp(restPosition, position, weight);
            rotation = Quaternion.Slerp(restRotation, rotation, weight);
        }

        Transform.SetPositionAndRotation(position, rotation);
    }

    private bool IsUsable(ConstraintSource source) =>
        source.Weight > 0f && float.IsFinite(source.Weight) && source.SourceTransform.IsAlive() && !source.SourceTransform.IsChildOf(Transform);

    private bool Check(int index)
    {
        if ((uint)index < (uint)sources.Count)
        {
            return true;
        }

        LogError($"Source {index} of the parent constraint on '{Name}' does not exist; it has {sources.Count}.");
        return false;
    }

    private void WarnIfSelf(ConstraintSource source)
    {
        if (source.SourceTransform is { } t && Owner is not null && t.IsChildOf(Transform))
        {
            LogError($"The parent constraint on '{Name}' cannot follow '{t.Name}', which is the object itself or inside it; that source is ignored.");
        }
    }

    private void LogError(string text) => (World ?? Core.World.CurrentOrNull)?.Log.Error(text);
}
