using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Services;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Driving;

namespace SpinPark.Game.Content;

/// <summary>
/// The car and its effects, built from primitives. A car's layout is the one its code relies on: the root
/// carries the car component, its first child "Body" holds the body variants (one active), and each variant's
/// child "Wheels" holds, under its first child, the four wheels 0..3 (0 and 1 the steered front pair).
/// </summary>
public static class CarTemplates
{
    public const string BodyName = "Body";
    public const string WheelsName = "Wheels";

    private static readonly Color HeadLight = Color.FromHex("#fff4c2");
    private static readonly Color TailLight = Color.FromHex("#e0262b");
    private static readonly Color BumperColor = Color.FromHex("#d9dee6");

    /// <summary>The explosion a crashing car copies; the scene puts it into <c>GameManager.References.explodeParticle</c>.</summary>
    public static Template Explosion { get; } = new("Explosion", BuildExplosion);

    /// <summary>The dust a car raises as it settles into a bay.</summary>
    public static Template ParkPuff { get; } = new("Park Puff", BuildParkPuff);

    /// <summary>Grey puffs behind the rear wheels.</summary>
    public static Template Smoke { get; } = new("Smoke", BuildSmoke);

    /// <summary>Dark marks a moving wheel leaves on the ground.</summary>
    public static Template Trail { get; } = new("Trail", BuildTrail);

    /// <summary>A template of one car of <paramref name="side"/> in <paramref name="look"/>; <paramref name="variant"/> picks the active body.</summary>
    public static Template Car(QueueSide side, CarLook look, int variant = 0) =>
        new($"{side} car", () => BuildCar(side, look, variant, "Car"));

    /// <summary>
    /// Builds one detached car: a <see cref="PlayerCar"/> for the player's side, an <see cref="AICar"/> for a rival.
    /// Its smoke and trail templates are set; rival settings are the caller's.
    /// </summary>
    public static GameObject BuildCar(QueueSide side, CarLook look, int variant, string name)
    {
        ArgumentNullException.ThrowIfNull(look);
        var root = new GameObject(name);
        var body = new GameObject(BodyName, root.Transform);
        BuildVariant(body.Transform, "Sedan", look, cabinLength: 0.95f, cabinBack: -0.15f, variant % 2 == 0);
        BuildVariant(body.Transform, "Hatchback", look, cabinLength: 1.25f, cabinBack: -0.3f, variant % 2 == 1);
        Car car = side == QueueSide.Player ? root.AddComponent<PlayerCar>() : root.AddComponent<AICar>();
        car.meshTransform = body.Transform;
        car.smoke = Smoke;
        car.trail = Trail;
        root.AddComponent<Presentation.ParkFlourish>(f =>
        {
            f.car = car;
            f.puff = ParkPuff;
        });
        return root;
    }

    private static void BuildVariant(Transform body, string name, CarLook look, float cabinLength, float cabinBack, bool active)
    {
        var variant = new GameObject(name, body);
        var t = variant.Transform;
        var trim = Color.Lerp(look.BodyColor, Color.Black, 0.35f);
        Part(t, "Chassis", PrimitiveShape.Box, look.BodyColor, new Vector3(0f, 0.4f, 0f), new Vector3(0.98f, 0.32f, 1.96f));
        Part(t, "Skirt", PrimitiveShape.Box, trim, new Vector3(0f, 0.26f, 0f), new Vector3(1.0f, 0.08f, 1.9f));
        Part(t, "Bumper Front", PrimitiveShape.Box, BumperColor, new Vector3(0f, 0.3f, 0.99f), new Vector3(0.94f, 0.12f, 0.08f));
        Part(t, "Bumper Rear", PrimitiveShape.Box, BumperColor, new Vector3(0f, 0.3f, -0.99f), new Vector3(0.94f, 0.12f, 0.08f));
        Part(t, "Hood", PrimitiveShape.Wedge, look.BodyColor, new Vector3(0f, 0.6f, 0.7f), new Vector3(0.9f, 0.08f, 0.5f), Rotations.Euler(0f, 180f, 0f));

        // Glass all round under a roof slab: from above, the windows show as a band around the roof.
        Part(t, "Windows", PrimitiveShape.Box, look.WindowColor, new Vector3(0f, 0.7f, cabinBack), new Vector3(0.82f, 0.26f, cabinLength));
        Part(t, "Cabin", PrimitiveShape.Box, look.CabinColor, new Vector3(0f, 0.86f, cabinBack - 0.03f), new Vector3(0.86f, 0.07f, cabinLength - 0.18f));
        Part(t, "Pillar Left", PrimitiveShape.Box, look.CabinColor, new Vector3(-0.4f, 0.7f, cabinBack), new Vector3(0.04f, 0.26f, 0.12f));
        Part(t, "Pillar Right", PrimitiveShape.Box, look.CabinColor, new Vector3(0.4f, 0.7f, cabinBack), new Vector3(0.04f, 0.26f, 0.12f));
        Light(t, "Head Light L", HeadLight, new Vector3(-0.32f, 0.45f, 0.985f));
        Light(t, "Head Light R", HeadLight, new Vector3(0.32f, 0.45f, 0.985f));
        Light(t, "Tail Light L", TailLight, new Vector3(-0.32f, 0.45f, -0.985f));
        Light(t, "Tail Light R", TailLight, new Vector3(0.32f, 0.45f, -0.985f));

        var wheels = new GameObject(WheelsName, t);
        var set = new GameObject("Set", wheels.Transform);
        Wheel(set.Transform, "Wheel 0 (front left)", look.WheelColor, new Vector3(-0.5f, 0.22f, 0.62f));
        Wheel(set.Transform, "Wheel 1 (front right)", look.WheelColor, new Vector3(0.5f, 0.22f, 0.62f));
        Wheel(set.Transform, "Wheel 2 (rear left)", look.WheelColor, new Vector3(-0.5f, 0.22f, -0.62f));
        Wheel(set.Transform, "Wheel 3 (rear right)", look.WheelColor, new Vector3(0.5f, 0.22f, -0.62f));
        variant.SetActive(active);
    }

    private static void Part(Transform parent, string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        part.AddComponent<MeshRenderer, (PrimitiveShape Shape, Color Color)>((shape, color), static (r, look) =>
        {
            r.Shape = look.Shape;
            r.Color = look.Color;
        });
    }

    private static void Light(Transform parent, string name, Color color, Vector3 position)
    {
        var light = new GameObject(name, parent);
        light.Transform.LocalPosition = position;
        light.Transform.LocalScale = new Vector3(0.18f, 0.08f, 0.02f);
        light.AddComponent<MeshRenderer, Color>(color, static (r, color) =>
        {
            r.Shape = PrimitiveShape.Box;
            r.Color = color;
            r.Emissive = color;
            r.CastsShadow = false;
        });
    }

    // A wheel carries its own mesh and no children: the car puts its effect copies under it, and steering
    // sets its rotation outright, so the round look comes from a flattened sphere rather than a turned cylinder.
    private static void Wheel(Transform parent, string name, Color color, Vector3 position)
    {
        var wheel = new GameObject(name, parent);
        wheel.Transform.LocalPosition = position;
        wheel.Transform.LocalScale = new Vector3(0.22f, 0.44f, 0.44f);
        wheel.AddComponent<MeshRenderer, Color>(color, static (r, color) =>
        {
            r.Shape = PrimitiveShape.Sphere;
            r.Color = color;
        });
    }

    private static GameObject BuildSmoke()
    {
        var go = new GameObject("Smoke");
        go.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = true;
            p.Duration = 1f;
            p.EmissionRate = 8f;
            p.MaxParticles = 16;
            p.StartLifetime = new FloatRange(0.6f, 1f);
            p.StartSpeed = new FloatRange(0.2f, 0.5f);
            p.StartSize = new FloatRange(0.3f, 0.5f);
            p.SizeOverLifetime = new LinearCurve(1f, 2.2f);
            p.StartColor = new ColorRange(Color.FromHex("#d9d9d9"), Color.FromHex("#a6a6a6"));
            p.ColorOverLifetime = ColorGradient.FadeOut;
            p.GravityModifier = -0.05f;
            p.Shape = ParticleShape.Cone(20f, 0.05f);
            p.SimulationSpace = SimulationSpace.World;
        });
        return go;
    }

    private static GameObject BuildTrail()
    {
        var go = new GameObject("Trail");
        go.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = true;
            p.Duration = 1f;
            p.EmissionRate = 20f;
            p.MaxParticles = 16;
            p.StartLifetime = FloatRange.Constant(0.5f);
            p.StartSpeed = FloatRange.Constant(0f);
            p.StartSize = FloatRange.Constant(0.25f);
            p.SizeOverLifetime = new LinearCurve(1f, 0.2f);
            p.StartColor = ColorRange.Constant(Color.FromHex("#2a2a2a").WithAlpha(0.6f));
            p.ColorOverLifetime = ColorGradient.FadeOut;
            p.Shape = ParticleShape.Sphere(0.01f);
            p.SimulationSpace = SimulationSpace.World;
        });
        return go;
    }

    // The bright flecks the crash always had, and around them a fireball the size of a car, dark smoke rising
    // after it and debris thrown out and falling: read at a glance on a phone-sized window. The car plays
    // the root's flecks; the rest start with the copy, draw their own random numbers (so the game's random
    // sequence is the one it always was) and the smoke and debris leave the car so they outlive the wreck.
    private static GameObject BuildExplosion()
    {
        var go = new GameObject("Explosion");
        go.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.PlayOnAwake = false;
            p.Duration = 0.6f;
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 40));
            p.MaxParticles = 60;
            p.StartLifetime = new FloatRange(0.4f, 0.8f);
            p.StartSpeed = new FloatRange(3f, 6f);
            p.StartSize = new FloatRange(0.3f, 0.6f);
            p.SizeOverLifetime = new LinearCurve(1f, 0f);
            p.StartColor = new ColorRange(Color.FromHex("#ffd23f"), Color.FromHex("#ff5a1f"));
            p.ColorOverLifetime = ColorGradient.FadeOut;
            p.GravityModifier = 0.4f;
            p.Shape = ParticleShape.Sphere(0.3f);
            p.SimulationSpace = SimulationSpace.World;
        });
        Part(go, "Fireball", seed: 11, p =>
        {
            p.Duration = 0.5f;
            p.Bursts.Add(new ParticleBurst(0f, 26));
            p.MaxParticles = 40;
            p.StartLifetime = new FloatRange(0.35f, 0.6f);
            p.StartSpeed = new FloatRange(1.2f, 2.6f);
            p.StartSize = new FloatRange(1.1f, 1.9f);
            p.SizeOverLifetime = new LinearCurve(0.6f, 1.4f);
            p.StartColor = new ColorRange(Color.FromHex("#fff1a8"), Color.FromHex("#ff7a1f"));
            p.GravityModifier = -0.2f;
            p.Shape = ParticleShape.Sphere(0.4f);
        });
        Part(go, "Smoke", seed: 12, p =>
        {
            p.Duration = 0.8f;
            p.Bursts.Add(new ParticleBurst(0.1f, 18));
            p.MaxParticles = 24;
            p.StartLifetime = new FloatRange(1.0f, 1.6f);
            p.StartSpeed = new FloatRange(0.6f, 1.4f);
            p.StartSize = new FloatRange(0.9f, 1.5f);
            p.SizeOverLifetime = new LinearCurve(0.8f, 2.0f);
            p.StartColor = new ColorRange(Color.FromHex("#3a3a40").WithAlpha(0.75f), Color.FromHex("#6b6b73").WithAlpha(0.6f));
            p.GravityModifier = -0.35f;
            p.Shape = ParticleShape.Sphere(0.5f);
        }).AddComponent<Presentation.OutliveParent>();
        Part(go, "Debris", seed: 13, p =>
        {
            p.Duration = 0.3f;
            p.Bursts.Add(new ParticleBurst(0f, 22));
            p.MaxParticles = 30;
            p.StartLifetime = new FloatRange(0.7f, 1.1f);
            p.StartSpeed = new FloatRange(5f, 8f);
            p.StartSize = new FloatRange(0.18f, 0.32f);
            p.SizeOverLifetime = new LinearCurve(1f, 0.7f);
            p.StartColor = new ColorRange(Color.FromHex("#2b2f3a"), Color.FromHex("#8a93a6"));
            p.GravityModifier = 1.6f;
            p.Shape = ParticleShape.Sphere(0.3f);
        }).AddComponent<Presentation.OutliveParent>();
        return go;
    }

    /// <summary>A one-shot burst under <paramref name="parent"/> that starts as soon as its copy is in the scene, on random numbers of its own.</summary>
    private static GameObject Part(GameObject parent, string name, int seed, Action<ParticleSystem> setup)
    {
        var child = new GameObject(name, parent.Transform);
        child.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.PlayOnAwake = true;
            p.EmissionRate = 0f;
            p.ColorOverLifetime = ColorGradient.FadeOut;
            p.SimulationSpace = SimulationSpace.World;
            p.OwnRandom = new GameRandom(seed);
            setup(p);
        });
        return child;
    }

    private static GameObject BuildParkPuff()
    {
        var go = new GameObject("Park Puff");
        go.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.PlayOnAwake = false;
            p.Duration = 0.3f;
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 14));
            p.MaxParticles = 20;
            p.StartLifetime = new FloatRange(0.35f, 0.6f);
            p.StartSpeed = new FloatRange(1.2f, 2.2f);
            p.StartSize = new FloatRange(0.35f, 0.6f);
            p.SizeOverLifetime = new LinearCurve(0.7f, 1.5f);
            p.StartColor = ColorRange.Constant(Color.FromHex("#f4f1e8").WithAlpha(0.85f));
            p.ColorOverLifetime = ColorGradient.FadeOut;
            p.GravityModifier = -0.1f;
            p.Shape = ParticleShape.Sphere(0.6f);
            p.SimulationSpace = SimulationSpace.World;

            // Looks only: its own random numbers leave the game's sequence as it was.
            p.OwnRandom = new GameRandom(14);
        });
        go.AddComponent<Presentation.OutliveParent>(o => o.lifetime = 1f);
        return go;
    }
}
