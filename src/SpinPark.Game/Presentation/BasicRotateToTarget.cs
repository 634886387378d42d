using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Game.Presentation;

/// <summary>Keeps an object's rotation at a fixed Euler offset from a target's, on the chosen axes.</summary>
public sealed class BasicRotateToTarget : Behaviour
{
    public Transform? target;

    /// <summary>Kept for the scene's settings; it changes nothing here.</summary>
    public bool autoTarget;

    public bool x;
    public bool y;
    public bool z;

    /// <summary>Own Euler angles minus the target's, degrees, captured at start.</summary>
    public Vector3 offset;

    public int BoolConverter(bool boolen) => boolen ? 1 : 0;

    protected override void Start()
    {
        if (!target.IsAlive())
        {
            Log.Warning($"BasicRotateToTarget on '{Name}' has no target; it keeps its rotation.");
            return;
        }

        offset = Transform.EulerAngles - target.EulerAngles;
    }

    protected override void Update()
    {
        if (!target.IsAlive())
        {
            return;
        }

        var t = target.EulerAngles;
        Transform.Rotation = Rotations.Euler(
            (t.X * BoolConverter(x)) + offset.X,
            (t.Y * BoolConverter(y)) + offset.Y,
            (t.Z * BoolConverter(z)) + offset.Z);
    }
}
