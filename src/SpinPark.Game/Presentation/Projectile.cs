using SpinPark.Engine.Core;

namespace SpinPark.Game.Presentation;

/// <summary>
/// Bursts on its first contact: a copy of <see cref="Explosion"/> appears where it is and goes after
/// <see cref="destroy"/> seconds, its children are let go to the top of the scene (so trailing effects outlive
/// it), and the projectile itself is destroyed.
/// </summary>
public sealed class Projectile : Behaviour
{
    public Template? Explosion;
    public float destroy = 2f;

    private bool burst;

    protected override void OnCollisionEnter(Collision collision)
    {
        // Several contacts can arrive in one step; the projectile bursts once.
        if (burst)
        {
            return;
        }

        burst = true;
        if (Explosion is not null)
        {
            var effect = EngineWorld.Instantiate(Explosion, Transform.Position, Transform.Rotation);
            effect.AddComponent<Destroy>(d => d.time = destroy);
        }

        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).SetParent(null, worldPositionStays: true);
        }

        EngineWorld.Destroy(GameObject);
    }
}
