using System.Numerics;
using SpinPark.Engine.Core;

namespace SpinPark.Game.Stages;

/// <summary>A level's own turning axis: hands it to the platform rotation when the level is created.</summary>
public sealed class RotationAxis : Behaviour
{
    public Vector3 rotationVector = new(0f, 1f, 0f);

    protected override void Awake()
    {
        var rotation = RotationSequences.Instance;
        if (rotation.IsAlive())
        {
            rotation.RotationVector = rotationVector;
        }
    }
}
