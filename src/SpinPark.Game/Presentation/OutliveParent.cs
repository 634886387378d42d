using SpinPark.Engine.Core;

namespace SpinPark.Game.Presentation;

/// <summary>
/// Moves its object to the scene root on its first frame, where it plays out and is destroyed after
/// <see cref="lifetime"/> seconds of game time: an explosion's smoke outlives the car it was spawned on.
/// </summary>
public sealed class OutliveParent : Behaviour
{
    public float lifetime = 2.5f;

    private float age;

    protected override void Start()
    {
        if (Transform.Parent is not null)
        {
            Transform.SetParent(null, worldPositionStays: true);
        }
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age >= lifetime)
        {
            Destroy(GameObject);
        }
    }
}
