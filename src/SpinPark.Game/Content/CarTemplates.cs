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
        // The root and the body come back for the next build once the level is destroyed (unless a tween moved
        // them); the car and its flourish are new on every build.
        var root = Pieces.Shell(name);
        var body = Pieces.Node(BodyName, root.Transform);
        BuildVariant(body.Transform, "Sedan", look, cabinLength: 0.95f, cabinBack: -0.15f, variant % 2 == 0);
        BuildVariant(body.Transform, "Hatchback", look, cabinLength: 1.25f, cabinBack: -0.3f, variant % 2 == 1);
        Car car = side == QueueSide.Player ? root.AddComponent<PlayerCar>() : root.AddComponent<AICar>();
        car.meshTransform = body.Transform;
        car.smoke = Smoke;
        car.trail = Trail;
        root.AddComponent<Presentation.ParkFlourish, Car>(car, static (f, car) =>
        {
            f.car = car;
            f.puff = ParkPuff;
        });
        return root;
    }

    private static void BuildVariant(Transform body, string name, CarLook look, float cabinLength, float cabinBack, bool active)
    {
        var variant = Pieces.Node(name, body);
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

        var wheels = Pieces.Node(WheelsName, t);
        var set = Pieces.Node("Set", wheels.Transform);
        Wheel(set.Transform, "Wheel 0 (front left)", look.WheelColor, new Vector3(-0.5f, 0.22f, 0.62f));
        Wheel(set.Transform, "Wheel 1 (front right)", look.WheelColor, new Vector3(0.5f, 0.22f, 0.62f));
        Wheel(set.Transform, "Wheel 2 (rear left)", look.WheelColor, new Vector3(-0.5f, 0.22f, -0.62f));
        Wheel(set.Transform, "Wheel 3 (rear right)", look.WheelColor, new Vector3(0.5f, 0.22f, -0.62f));
        variant.SetActive(active);
    }

    // Body parts and lights are pieces: nothing animates them, so a rebuilt level reuses them.
    private static void Part(Transform parent, string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale, Quaternion? rotation = null) =>
        Pieces.Mesh(name, parent, new PieceLook(shape, color), position, rotation ?? Quaternion.Identity, scale);

    private static void Light(Transform parent, string name, Color color, Vector3 position) =>
        Pieces.Mesh(name, parent, new PieceLook(PrimitiveShape.Box, color, color, CastsShadow: false), position, Quaternion.Identity, new Vector3(0.18f, 0.08f, 0.02f));

    // A wheel carries its own mesh and no children: the car puts its effect copies under it, and steering
    // sets its rotation outright, so the round look comes from a flattened sphere rather than a turned cylinder.
    // It is a piece; the front ones that steering turned are not handed out again.
    private static void Wheel(Transform parent, string name, Color color, Vector3 position) =>
        Pieces.Mesh(name, parent, new PieceLook(PrimitiveShape.Sphere, color), position, Quaternion.Identity, new Vector3(0.22f, 0.44f, 0.44f));

    private static GameObject BuildSmoke()
    {
        var p = Pieces.Particles("Smoke", maxParticles: 16);
        p.Looping = true;
        p.Duration = 1f;
        p.EmissionRate = 8f;
        p.StartLifetime = new FloatRange(0.6f, 1f);
        p.StartSpeed = new FloatRange(0.2f, 0.5f);
        p.StartSize = new FloatRange(0.3f, 0.5f);
        p.SizeOverLifetime = new LinearCurve(1f, 2.2f);
        p.StartColor = new ColorRange(Color.FromHex("#d9d9d9"), Color.FromHex("#a6a6a6"));
        p.ColorOverLifetime = ColorGradient.FadeOut;
        p.GravityModifier = -0.05f;
        p.Shape = ParticleShape.Cone(20f, 0.05f);
        p.SimulationSpace = SimulationSpace.World;

        return p.GameObject;
    }

    private static GameObject BuildTrail()
    {
        var p = Pieces.Particles("Trail", maxParticles: 16);
        p.Looping = true;
        p.Duration = 1f;
        p.EmissionRate = 20f;
        p.StartLifetime = FloatRange.Constant(0.5f);
        p.StartSpeed = FloatRange.Constant(0f);
        p.StartSize = FloatRange.Constant(0.25f);
        p.SizeOverLifetime = new LinearCurve(1f, 0.2f);
        p.StartColor = ColorRange.Constant(Color.FromHex("#2a2a2a").WithAlpha(0.6f));
        p.ColorOverLifetime = ColorGradient.FadeOut;
        p.Shape = ParticleShape.Sphere(0.01f);
        p.SimulationSpace = SimulationSpace.World;

        return p.GameObject;
    }

    // The bright flecks the crash always had, and around them a flash and a fireball wider than a car, dark
    // smoke rising after it and debris thrown out and falling: read at a glance on a phone-sized window. The
    // car plays the root's flecks; the rest start with the copy, draw their own random numbers (so the game's
    // random sequence is the one it always was), leave the car so the wreck does not take them along, and run
    // on real time: a crash at fast-forward stays on screen as long as one at normal speed.
    private static GameObject BuildExplosion()
    {
        var p = Pieces.Particles("Explosion", maxParticles: 60);
        var go = p.GameObject;
        p.Looping = false;
        p.PlayOnAwake = false;
        p.Duration = 0.6f;
        p.EmissionRate = 0f;
        p.Bursts.Add(new ParticleBurst(0f, 40));
        p.StartLifetime = new FloatRange(0.4f, 0.8f);
        p.StartSpeed = new FloatRange(3f, 6f);
        p.StartSize = new FloatRange(0.3f, 0.6f);
        p.SizeOverLifetime = new LinearCurve(1f, 0f);
        p.StartColor = new ColorRange(Color.FromHex("#ffd23f"), Color.FromHex("#ff5a1f"));
        p.ColorOverLifetime = ColorGradient.FadeOut;
        p.GravityModifier = 0.4f;
        p.Shape = ParticleShape.Sphere(0.3f);
        p.SimulationSpace = SimulationSpace.World;

        // A short hot core: saturated yellow, since a white flash is lost against the pale platform.
        Part(go, "Flash", seed: 10, lifetime: 0.6f, maxParticles: 5, static p =>
        {
            p.Duration = 0.1f;
            p.Bursts.Add(new ParticleBurst(0f, 5));
            p.StartLifetime = new FloatRange(0.2f, 0.3f);
            p.StartSpeed = new FloatRange(0f, 0.4f);
            p.StartSize = new FloatRange(2.6f, 3.2f);
            p.SizeOverLifetime = new LinearCurve(0.8f, 1.3f);
            p.StartColor = new ColorRange(Color.FromHex("#ffe45c"), Color.FromHex("#ffc21f"));
            p.Shape = ParticleShape.Sphere(0.2f);
        });
        Part(go, "Fireball", seed: 11, lifetime: 1.2f, maxParticles: 40, static p =>
        {
            p.Duration = 0.5f;
            p.Bursts.Add(new ParticleBurst(0f, 36));
            p.StartLifetime = new FloatRange(0.45f, 0.8f);
            p.StartSpeed = new FloatRange(1.2f, 2.6f);
            p.StartSize = new FloatRange(1.5f, 2.4f);
            p.SizeOverLifetime = new LinearCurve(1f, 1.6f);
            p.StartColor = new ColorRange(Color.FromHex("#ffd84a"), Color.FromHex("#ff7a12"));

            // Hot yellow cooling to a deep red as it fades, so it reads as fire rather than an orange smear.
            p.ColorOverLifetime = new ColorGradient(Color.White, Color.FromHex("#c4260f").WithAlpha(0f));
            p.GravityModifier = -0.25f;
            p.Shape = ParticleShape.Cone(70f, 0.5f);
        });
        Part(go, "Smoke", seed: 12, lifetime: 2.8f, maxParticles: 28, static p =>
        {
            p.Duration = 0.8f;
            p.Bursts.Add(new ParticleBurst(0.12f, 22));
            p.StartLifetime = new FloatRange(1.3f, 2.0f);
            p.StartSpeed = new FloatRange(1.0f, 2.0f);
            p.StartSize = new FloatRange(1.4f, 2.2f);
            p.SizeOverLifetime = new LinearCurve(0.8f, 2.2f);
            // Dark enough to read, thin enough that the bays turning under it stay legible.
            p.StartColor = new ColorRange(Color.FromHex("#2e2e34").WithAlpha(0.75f), Color.FromHex("#5a5a63").WithAlpha(0.6f));
            p.GravityModifier = -0.3f;
            p.Shape = ParticleShape.Cone(40f, 0.6f);
        });
        Part(go, "Debris", seed: 13, lifetime: 1.8f, maxParticles: 30, static p =>
        {
            p.Duration = 0.3f;
            p.Bursts.Add(new ParticleBurst(0f, 24));
            p.StartLifetime = new FloatRange(0.8f, 1.3f);
            p.StartSpeed = new FloatRange(5f, 8.5f);
            p.StartSize = new FloatRange(0.3f, 0.5f);
            p.SizeOverLifetime = new LinearCurve(1f, 0.7f);
            p.StartColor = new ColorRange(Color.FromHex("#1f232b"), Color.FromHex("#6b7386"));

            // Chunks stay solid until the last of their flight rather than fading from the start.
            p.ColorOverLifetime = new ColorGradient(Color.White, Color.White.WithAlpha(0.3f));
            p.GravityModifier = 1.6f;
            p.Shape = ParticleShape.Sphere(0.3f);
        });
        return go;
    }

    /// <summary>
    /// A one-shot burst under <paramref name="parent"/> that starts as soon as its copy is in the scene, on random
    /// numbers of its own and on real time, and outlives the car for <paramref name="lifetime"/> seconds. Its
    /// forward points up: a cone rises from the crash instead of half its puffs sinking into the ground,
    /// where the ground would cut them flat.
    /// </summary>
    private static GameObject Part(GameObject parent, string name, int seed, float lifetime, int maxParticles, Action<ParticleSystem> setup)
    {
        var p = Pieces.Particles(name, maxParticles, parent.Transform);
        var child = p.GameObject;
        child.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        p.Looping = false;
        p.PlayOnAwake = true;
        p.EmissionRate = 0f;
        p.ColorOverLifetime = ColorGradient.FadeOut;
        p.SimulationSpace = SimulationSpace.World;
        p.IgnoreTimeScale = true;
        p.OwnRandom = new GameRandom(seed);
        setup(p);
        child.AddComponent<Presentation.OutliveParent, float>(lifetime, static (o, seconds) => o.lifetime = seconds);
        return child;
    }

    // A ring of dust kicked out from under the car: it starts at the edge of the car's footprint and spreads
    // low and wide over the bay, where the pale puffs stand out against the dark bay floor. ParkFlourish turns
    // the emitter's forward up, so the cone's disc lies on the ground.
    private static GameObject BuildParkPuff()
    {
        var p = Pieces.Particles("Park Puff", maxParticles: 24);
        var go = p.GameObject;
        p.Looping = false;
        p.PlayOnAwake = false;
        p.Duration = 0.3f;
        p.EmissionRate = 0f;
        p.Bursts.Add(new ParticleBurst(0f, 24));
        p.StartLifetime = new FloatRange(0.5f, 0.8f);
        p.StartSpeed = new FloatRange(1.4f, 2.4f);
        p.StartSize = new FloatRange(0.65f, 1.0f);
        p.SizeOverLifetime = new LinearCurve(0.8f, 2.0f);
        p.StartColor = new ColorRange(Color.FromHex("#fbf8f0").WithAlpha(0.95f), Color.FromHex("#e3ddd0").WithAlpha(0.9f));
        p.ColorOverLifetime = ColorGradient.FadeOut;
        p.GravityModifier = -0.08f;
        p.Shape = ParticleShape.Cone(80f, 1.1f);
        p.SimulationSpace = SimulationSpace.World;
        p.IgnoreTimeScale = true;

        // Looks only: its own random numbers leave the game's sequence as it was.
        p.OwnRandom = new GameRandom(14);

        go.AddComponent<Presentation.OutliveParent>(o => o.lifetime = 1f);
        return go;
    }
}
