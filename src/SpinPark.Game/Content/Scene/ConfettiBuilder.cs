using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Game.Content.Scene;

/// <summary>
/// The win confetti: bursts from both sides of the view. The objects start active so that the level build's
/// stop hides them; they never play by themselves.
/// </summary>
internal static class ConfettiBuilder
{
    public const string Name = "Confetti";

    private static readonly (string Name, Vector3 Position, float Yaw, Color A, Color B)[] Cannons =
    [
        ("Confetti Left Warm", new Vector3(-5f, 0.5f, -2f), 30f, Color.FromHex("#ff3d7f"), Color.FromHex("#ffd23f")),
        ("Confetti Left Cool", new Vector3(-5f, 0.5f, 0f), 30f, Color.FromHex("#3dd6ff"), Color.FromHex("#7cff6b")),
        ("Confetti Right Warm", new Vector3(5f, 0.5f, -2f), -30f, Color.FromHex("#ff8a00"), Color.FromHex("#ff3d7f")),
        ("Confetti Right Cool", new Vector3(5f, 0.5f, 0f), -30f, Color.FromHex("#a66bff"), Color.FromHex("#3dd6ff")),
    ];

    public static GameObject Build(List<ParticleSystem> systems)
    {
        var root = new GameObject(Name);
        foreach (var (name, position, yaw, a, b) in Cannons)
        {
            var go = new GameObject(name, root.Transform);
            go.Transform.LocalPosition = position;

            // Cones emit along local +Y: lean each cannon up and in toward the platform.
            go.Transform.LocalRotation = Rotations.Euler(0f, 0f, -yaw);
            systems.Add(go.AddComponent<ParticleSystem>(p =>
            {
                p.PlayOnAwake = false;
                p.Looping = false;
                p.Duration = 2f;
                p.EmissionRate = 0f;
                p.Bursts.Add(new ParticleBurst(0f, 90));
                p.Bursts.Add(new ParticleBurst(0.35f, 60));
                p.StartLifetime = new FloatRange(2.2f, 3.4f);
                p.StartSpeed = new FloatRange(9f, 14f);
                p.StartSize = new FloatRange(0.14f, 0.3f);
                p.StartColor = new ColorRange(a, b);
                p.ColorOverLifetime = new ColorGradient(Color.White, Color.White.WithAlpha(0.2f));
                p.GravityModifier = 1.1f;
                p.Shape = ParticleShape.Cone(22f, 0.3f);
                p.SimulationSpace = SimulationSpace.World;
                p.MaxParticles = 300;
            }));
        }

        return root;
    }
}
