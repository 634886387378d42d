/*
 * Makes the template for a one-shot particle burst: Create hands Build to the template as its
 * factory, and Build returns an object whose particle system plays on awake, so a copy needs no
 * separate call to start it.
 */
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Game.Content.Scene;

/// <summary>The burst a crashing car copies at its place (handed out through the game state's references).</summary>
internal static class ExplosionTemplate
{
    public static Template Create() => new("Explosion", Build);

    private static GameObject Build()
    {
        var go = new GameObject("Explosion");
        go.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = true;
            p.Looping = false;
            p.Duration = 1f;
            p.EmissionRate = 0f;
            // With the emission rate at 0, this burst at time zero supplies all 60 particles. The
            // longest lifetime, 0.9 seconds, is shorter than the 1 second duration, so the burst
            // is over within one run.
            p.Bursts.Add(new ParticleBurst(0f, 60));
            p.StartLifetime = new FloatRange(0.4f, 0.9f);
            p.StartSpeed = new FloatRange(3f, 7f);
            p.StartSize = new FloatRange(0.25f, 0.6f);
            p.StartColor = new ColorRange(Color.FromHex("#ffd23f"), Color.FromHex("#ff3b1f"));
            p.ColorOverLifetime = new ColorGradient(Color.White, Color.FromHex("#30303000"));
            p.SizeOverLifetime = new LinearCurve(1f, 0.2f);
            p.Shape = ParticleShape.Sphere(0.4f);
            p.SimulationSpace = SimulationSpace.World;
        });
        return go;
    }
}
