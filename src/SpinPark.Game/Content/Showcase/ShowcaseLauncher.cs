/*
 * Builds a flat lane, a wall at its far end and a launcher with a barrel at its near end. Build
 * places them from the two shared constants, then hands the Launcher component a ball template to
 * fire. The templates nest: Sparks describes the burst, and Ball captures that template, so the
 * balls it builds refer to the same one. The scene uses the returned component's transform to
 * place a label.
 */
using System.Numerics;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Scenes;
using SpinPark.Game.Presentation;

namespace SpinPark.Game.Content.Showcase;

/// <summary>A launcher firing a ball down a lane into a wall every 1.5 s; each ball bursts into sparks on impact.</summary>
public static class ShowcaseLauncher
{
    public static readonly Vector3 LauncherPosition = new(-2.9f, 0.45f, 2.2f);
    public const float WallZ = 7.2f;

    public static Launcher Build(SceneBuilder scene)
    {
        // Centred halfway between launcher and wall, at z (2.2 + 7.2) / 2 = 4.7, and 7.2 - 2.2 = 5
        // long.
        var lane = scene.Add(ShowcaseLook.Solid("Launch Lane", PrimitiveShape.Box, Color.FromHex("#cfd8dc"), new Vector3(LauncherPosition.X, 0.01f, (LauncherPosition.Z + WallZ) * 0.5f), new Vector3(1.1f, 0.02f, WallZ - LauncherPosition.Z)));
        lane.GetComponent<MeshRenderer>()!.CastsShadow = false;

        var wall = scene.Add(ShowcaseLook.Solid("Launch Wall", PrimitiveShape.Box, ShowcaseLook.Slate, new Vector3(LauncherPosition.X, 0.7f, WallZ), new Vector3(1.6f, 1.4f, 0.3f)));
        // Solid only draws a shape, so the wall needs a collider for the balls to hit.
        wall.AddComponent<BoxCollider>();

        // The launcher carries no collider of its own, so a new ball does not hit it.
        var launcher = scene.Add("Launcher");
        // Set before the barrel is attached, since moving the parent afterwards would carry the
        // barrel off its spot.
        launcher.Transform.Position = LauncherPosition;
        // The quarter turn about X lays the upright cylinder along Z, the way the lane runs.
        ShowcaseLook.Solid("Barrel", PrimitiveShape.Cylinder, ShowcaseLook.Green, LauncherPosition, new Vector3(0.7f, 0.45f, 0.7f), launcher.Transform)
            .Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        return launcher.AddComponent<Launcher>(l =>
        {
            l.projectileTemplate = Ball(Sparks());
            l.time = 1.5f;
            l.Speed = 5f;
        });
    }

    private static Template Ball(Template explosion) => new("Ball", () =>
    {
        var ball = ShowcaseLook.Solid("Ball", PrimitiveShape.Sphere, ShowcaseLook.Yellow, Vector3.Zero, new Vector3(0.45f, 0.45f, 0.45f));
        ball.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
        // Keeps the ball from being pulled down onto the lane before it reaches the wall.
        ball.AddComponent<Rigidbody>(r => r.UseGravity = false);
        ball.AddComponent<Projectile>(p =>
        {
            p.Explosion = explosion;
            p.destroy = 1.5f;
        });
        return ball;
    });

    private static Template Sparks() => new("Sparks", () =>
    {
        var sparks = new GameObject("Sparks");
        sparks.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.Duration = 1f;
            p.EmissionRate = 0f;
            // With an emission rate of zero, the sparks come from this burst alone: 40 at time 0,
            // each gone within 1 second.
            p.Bursts.Add(new ParticleBurst(0f, 40));
            p.StartLifetime = new FloatRange(0.5f, 1f);
            p.StartSpeed = new FloatRange(2f, 4.5f);
            p.StartSize = new FloatRange(0.15f, 0.3f);
            p.StartColor = new ColorRange(Color.FromHex("#fff176"), Color.FromHex("#ff7043"));
            p.ColorOverLifetime = ColorGradient.FadeOut;
            p.GravityModifier = 0.6f;
            p.Shape = ParticleShape.Sphere(0.2f);
            p.SimulationSpace = SimulationSpace.World;
        });
        return sparks;
    });
}
