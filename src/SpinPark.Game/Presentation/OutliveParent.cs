using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;

namespace SpinPark.Game.Presentation;

/// <summary>
/// Moves its object to the scene root on its first frame, where it plays out and is destroyed after
/// <see cref="lifetime"/> seconds: an explosion's smoke outlives the car it was spawned on. The seconds are
/// counted on the clock of the object's particle system, so an effect that ignores fast-forward is not
/// cut short by it.
/// </summary>
public sealed class OutliveParent : Behaviour
{
    public float lifetime = 2.5f;

    private ParticleSystem? particles;
    private float age;

    protected override void Start()
    {
        particles = GetComponent<ParticleSystem>();
        if (Transform.Parent is not null)
        {
            Transform.SetParent(null, worldPositionStays: true);
        }
    }

    protected override void Update()
    {
        age += particles is null ? Time.DeltaTime : particles.FrameDelta(Time);
        if (age >= lifetime)
        {
            Destroy(GameObject);
        }
    }
}
