using SpinPark.Engine.Core;

namespace SpinPark.Desktop.Demo;

/// <summary>Turns its object about the up axis at a steady rate.</summary>
public sealed class DemoSpinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 30f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
