using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Game.Flow;

namespace SpinPark.Game.Presentation;

/// <summary>Turns its object about its own up axis at <see cref="rotationSpeed"/> degrees a second while a run is going.</summary>
public sealed class Origin : Behaviour
{
    public float rotationSpeed;

    protected override void Update()
    {
        var manager = GameManager.instance;
        if (manager.IsAlive() && manager.isStarted)
        {
            Transform.Rotate(new Vector3(0f, rotationSpeed * Time.DeltaTime, 0f));
        }
    }
}
