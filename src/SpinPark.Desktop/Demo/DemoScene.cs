/*
 * Builds the demo's objects in a single pass and leaves their behaviour to components. Build adds
 * the camera, the ground, the platform with its shapes, the track, the burst and the interface,
 * keeping hold of the parts that change later. The controller comes last and receives those parts,
 * and from then on DemoController updates them. Palette is shared between the two: Build gives the
 * shapes their first colours from it and the controller steps through it on clicks.
 */
using System.Numerics;
using SpinPark.Desktop.Audio;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Scenes;
using SpinPark.Engine.UI;

namespace SpinPark.Desktop.Demo;

/// <summary>
/// The engine's own demo scene, shown until the game's main scene exists: a turning platform of shapes
/// under a gently drifting camera, a button that recolours them with a particle burst, and a fill ring.
/// </summary>
public static class DemoScene
{
    public const string Name = "demo";
    public const int ShapeCount = 8;
    public const float Radius = 2.6f;

    /// <summary>The button's centre in canvas units (1080 x 1920, origin bottom left).</summary>
    public static readonly Vector2 ButtonCentre = new(540f, 340f);

    /// <summary>
    /// Not a Palette entry, so the first click visibly changes the button. Later clicks cycle
    /// through Palette only and do not come back to this colour.
    /// </summary>
    public static readonly Color ButtonColour = Color.FromHex("#29b6f6");

    /// <summary>
    /// Build indexes this directly up to ShapeCount, so it needs at least that many entries; the
    /// controller wraps by its length instead.
    /// </summary>
    internal static readonly Color[] Palette =
    [
        Color.FromHex("#ff8a65"), Color.FromHex("#4fc3f7"), Color.FromHex("#aed581"), Color.FromHex("#ffd54f"),
        Color.FromHex("#ba68c8"), Color.FromHex("#4db6ac"), Color.FromHex("#f06292"), Color.FromHex("#7986cb"),
    ];

    /// <summary>
    /// One entry for each place on the circle, read by the same index as Palette. Raising
    /// ShapeCount without adding entries here makes Build throw.
    /// </summary>
    private static readonly PrimitiveShape[] Shapes =
    [
        PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Cone,
        PrimitiveShape.Box, PrimitiveShape.Capsule, PrimitiveShape.Wedge, PrimitiveShape.Sphere,
    ];

    /// <summary>
    /// Binds the sounds now and leaves the scene to be supplied later, for callers that take a
    /// plain scene action. Null sounds are passed on, and the controller then plays none.
    /// </summary>
    public static Action<SceneBuilder> Builder(SoundBank? sounds) => scene => Build(scene, sounds);

    public static void Build(SceneBuilder scene, SoundBank? sounds = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        AddCamera(scene);
        var ground = scene.Add("Ground");
        ground.Transform.LocalScale = new Vector3(40f, 1f, 40f);
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Plane;
            r.Color = Color.FromHex("#86cfa8");
            r.CastsShadow = false;
        });

        // The disc, hub and shapes are children of this transform, so turning it carries them all
        // along. The ground and the track are added to the scene itself and stay still.
        var platform = scene.Add("Platform");
        platform.AddComponent<DemoSpinner>();
        var disc = new GameObject("Disc", platform.Transform);
        disc.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        disc.Transform.LocalScale = new Vector3(7f, 0.4f, 7f);
        disc.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Cylinder;
            r.Color = Color.FromHex("#ece1cc");
        });
        var hub = new GameObject("Hub", platform.Transform);
        hub.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        hub.Transform.LocalScale = new Vector3(1.2f, 0.3f, 1.2f);
        hub.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Cylinder;
            r.Color = Color.FromHex("#ffb74d");
        });

        // Kept in circle order, because the controller works out each shape's colour from its
        // position in this array.
        var renderers = new MeshRenderer[ShapeCount];
        for (int i = 0; i < ShapeCount; i++)
        {
            // Eight shapes sit 45 degrees apart. The angle is measured from the Z axis towards X,
            // so shape 0 is at Z = 2.6 and shape 2 at X = 2.6.
            float a = i * MathF.Tau / ShapeCount;
            var shape = new GameObject($"Shape {i}", platform.Transform);
            var kind = Shapes[i];
            // The capsule is counted as twice as tall as the others at the same 0.8 scale, which
            // raises its centre to match.
            float height = kind == PrimitiveShape.Capsule ? 1.6f : 0.8f;
            // 0.4 is the level of the disc's top, and half the height is added to rest the shape
            // on it: a box is centred at 0.8, the capsule at 1.2.
            shape.Transform.LocalPosition = new Vector3(MathF.Sin(a) * Radius, 0.4f + (height * 0.5f), MathF.Cos(a) * Radius);
            // The yaw equals the shape's angle on the circle, so shape 2 is turned by 90 degrees.
            shape.Transform.LocalEulerAngles = new Vector3(0f, a * Rotations.Rad2Deg, 0f);
            shape.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
            // A for loop shares one i between all its passes. The lambda captures this copy
            // instead, so its colour does not depend on when it runs.
            int index = i;
            renderers[i] = shape.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = kind;
                r.Color = Palette[index];
            });
        }

        var ring = scene.Add("Track");
        ring.AddComponent<LineRenderer>(line =>
        {
            // The last point repeats the first to close the circle: 65 points make 64 segments,
            // and point 64 falls at a full turn. Dividing by points instead would leave a gap.
            const int points = 65;
            line.PositionCount = points;
            for (int i = 0; i < points; i++)
            {
                float a = i * MathF.Tau / (points - 1);
                line.SetPosition(i, new Vector3(MathF.Sin(a) * 4.2f, 0.03f, MathF.Cos(a) * 4.2f));
            }

            line.Width = 0.08f;
            line.Color = Color.FromHex("#ffffff");
        });

        var burstObject = scene.Add("Burst");
        burstObject.Transform.Position = new Vector3(0f, 1.2f, 0f);
        // Stays idle until the controller calls Play on a click. With a zero emission rate, the
        // particles come only from the single burst of 60 at time zero.
        var burst = burstObject.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.PlayOnAwake = false;
            p.Duration = 1f;
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 60));
            p.StartLifetime = new FloatRange(0.7f, 1.3f);
            p.StartSpeed = new FloatRange(3f, 6f);
            p.StartSize = new FloatRange(0.25f, 0.5f);
            p.StartColor = new ColorRange(Color.FromHex("#fff176"), Color.FromHex("#ff7043"));
            p.ColorOverLifetime = ColorGradient.FadeOut;
            p.GravityModifier = 0.8f;
            p.Shape = ParticleShape.Sphere(0.3f);
            p.SimulationSpace = SimulationSpace.World;
        });

        // The interface has to exist before the controller is added, since the lambda below hands
        // its parts over.
        var ui = BuildInterface(scene);
        var controller = scene.Add("Demo");
        controller.AddComponent<DemoController>(c =>
        {
            c.Shapes = renderers;
            c.Burst = burst;
            c.Button = ui.Button;
            c.ButtonImage = ui.ButtonImage;
            c.Counter = ui.Counter;
            c.Progress = ui.Progress;
            c.Platform = platform.Transform;
            c.Sounds = sounds;
        });
        scene.World.Log.Info("<color=#4fc3f7>Demo scene</color> ready: click the button, or press a key.");
    }

    private static void AddCamera(SceneBuilder scene)
    {
        var eye = new Vector3(0f, 9f, -11f);
        // The rotation comes from the direction between the eye and a point 0.6 above the
        // platform's centre. Moving the eye therefore keeps the platform in view without a new
        // angle to work out.
        var look = Rotations.LookRotation(Vector3.Normalize(new Vector3(0f, 0.6f, 0f) - eye), Vector3.UnitY);
        var cam = scene.Add("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.SetPositionAndRotation(eye, look);
        cam.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.BackgroundColor = Color.FromHex("#b3e0f7");
        });
        var rig = scene.Add("Demo Rig");
        // The virtual camera gets the same position, rotation and field of view as the real one,
        // so both describe one view. Change them together.
        rig.Transform.SetPositionAndRotation(eye, look);
        rig.AddComponent<VirtualCamera>(v =>
        {
            v.FieldOfView = 50f;
            // A slow hand-held drift, so the camera noise is visibly in use.
            v.Noise.Profile = NoiseProfile.Shake(0.05f, 0.25f, 0.35f);
        });
    }

    /// <summary>
    /// Lays out the canvas and returns only the four parts the controller needs. The title, the
    /// star and the pale ring never change after this, so they are not handed back.
    /// </summary>
    private static (Button Button, Image ButtonImage, Text Counter, Image Progress) BuildInterface(SceneBuilder scene)
    {
        var canvasObject = scene.Add("Canvas");
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.Transform;

        var title = RectTransform.Create("Title", root);
        title.Place(new Vector2(0.5f, 1f), new Vector2(1000f, 150f), new Vector2(0f, -150f));
        title.GameObject.AddComponent<Text>(t =>
        {
            t.Content = "<color=#ff7043>Spin</color><b>Park</b>";
            t.FontSize = 120f;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.FromHex("#263238");
            t.RaycastTarget = false;
        });

        var counter = RectTransform.Create("Counter", root);
        counter.Place(new Vector2(0.5f, 1f), new Vector2(1000f, 80f), new Vector2(0f, -270f));
        var counterText = counter.GameObject.AddComponent<Text>(t =>
        {
            // Matches the text the controller writes, with a count of zero, because the controller
            // sets it only on a click. Change both together.
            t.Content = "engine demo · taps: <b>0</b>";
            t.FontSize = 48f;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.FromHex("#37474f");
            t.RaycastTarget = false;
        });

        var ringBack = RectTransform.Create("Ring Back", root);
        ringBack.Place(new Vector2(1f, 1f), new Vector2(130f, 130f), new Vector2(-110f, -110f));
        ringBack.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprites.Ring;
            i.Color = new Color(1f, 1f, 1f, 0.5f);
            i.RaycastTarget = false;
        });
        var ring = RectTransform.Create("Ring", root);
        // Same anchor, size and offset as Ring Back, so the coloured arc runs along the pale ring.
        // Move or resize the two together.
        ring.Place(new Vector2(1f, 1f), new Vector2(130f, 130f), new Vector2(-110f, -110f));
        var progress = ring.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprites.Ring;
            i.Color = Color.FromHex("#ff7043");
            i.FillMethod = FillMethod.Radial360;
            i.FillOrigin = 2;
            i.RaycastTarget = false;
        });

        var star = RectTransform.Create("Star", root);
        star.Place(new Vector2(0f, 1f), new Vector2(110f, 110f), new Vector2(110f, -110f));
        star.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprites.Star;
            i.Color = Color.FromHex("#ffca28");
            i.RaycastTarget = false;
        });

        var buttonRect = RectTransform.Create("Button", root);
        // ButtonCentre is measured from the canvas's bottom left, but this anchor is the bottom
        // middle. Taking off half of the 1080 width turns (540, 340) into an offset of (0, 340).
        buttonRect.Place(new Vector2(0.5f, 0f), new Vector2(560f, 170f), ButtonCentre - new Vector2(540f, 0f));
        var image = buttonRect.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprites.Rounded;
            i.Color = ButtonColour;
        });
        var button = buttonRect.GameObject.AddComponent<Button>();
        var label = RectTransform.Create("Label", buttonRect.Transform);
        label.Stretch();
        label.GameObject.AddComponent<Text>(t =>
        {
            t.Content = "TAP ME";
            t.Bold = true;
            t.FontSize = 72f;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.White;
            // The label is stretched over the whole button, so it is kept out of raycasts;
            // otherwise it could be hit in place of the button's image.
            t.RaycastTarget = false;
        });
        return (button, image, counterText, progress);
    }
}
