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
    private const float Rise = 0.8f;
    private const float Reach = 0.75f;
    private const int MaxParticles = 400;

    private static readonly (string Name, Vector3 Position, float Yaw, Color A, Color B)[] Cannons =
    [
        ("Confetti Left Warm", new Vector3(-4.6f, 1f, -8f), 26f, Color.FromHex("#ff3d7f"), Color.FromHex("#ffd23f")),
        ("Confetti Left Cool", new Vector3(-4.2f, 1f, -7f), 18f, Color.FromHex("#3dd6ff"), Color.FromHex("#7cff6b")),
        ("Confetti Right Warm", new Vector3(4.6f, 1f, -8f), -26f, Color.FromHex("#ff8a00"), Color.FromHex("#ff3d7f")),
        ("Confetti Right Cool", new Vector3(4.2f, 1f, -7f), -18f, Color.FromHex("#a66bff"), Color.FromHex("#3dd6ff")),
    ];

    public static GameObject Build(List<ParticleSystem> systems)
    {
        var root = Pieces.Shell(Name);
        foreach (var (name, position, yaw, a, b) in Cannons)
        {
            var p = Pieces.Particles(name, MaxParticles, root.Transform);
            var go = p.GameObject;
            go.Transform.LocalPosition = position;

            // Cones emit along local +Z: from the bottom corners of the view each cannon aims up, in and away
            // from the camera, so the confetti arcs up the screen around the finish panel.
            float lean = 0.4f * MathF.Sin(yaw * Rotations.Deg2Rad);
            var aim = Vector3.Normalize(new Vector3(lean, Rise, Reach));
            go.Transform.LocalRotation = Rotations.LookRotation(aim, Vector3.UnitY);
            p.PlayOnAwake = false;
            p.Looping = false;
            // Two big bursts, then a steady stream for a few seconds: the finish panel fades in over two
            // seconds, and there should still be confetti in the air when it is fully shown.
            p.Duration = 4f;
            p.EmissionRate = 35f;
            p.Bursts.Add(new ParticleBurst(0f, 110));
            p.Bursts.Add(new ParticleBurst(0.4f, 70));
            p.StartLifetime = new FloatRange(3f, 4.5f);
            p.StartSpeed = new FloatRange(6f, 10f);
            p.StartSize = new FloatRange(0.35f, 0.65f);
            p.StartColor = new ColorRange(a, b);
            p.ColorOverLifetime = new ColorGradient(Color.White, Color.White.WithAlpha(0.3f));
            p.GravityModifier = 0.55f;
            p.Shape = ParticleShape.Cone(24f, 0.3f);
            p.SimulationSpace = SimulationSpace.World;
            systems.Add(p);
        }

        return root;
    }
}
