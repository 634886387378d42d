/*
 * Exercises ParentConstraint in a headless world: sources are spawned at known poses, one or more
 * frames are ticked, and the rig's resulting pose is compared with values worked out by hand. The
 * constraint is applied during the tick, so setting sources, weights or offsets shows no effect
 * until the next one. The cases run from a single source with offsets, through weighted blends,
 * lost sources and the overall weight, to the order in which rig, virtual camera and camera
 * settle. Each test builds its own world, so no state carries over between them.
 */
using System.Numerics;
using SpinPark.Engine.Cameras;
using SpinPark.Engine.Core;
using SpinPark.Engine.Logging;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Tests.Cameras;

public sealed class ParentConstraintTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Spawns a root object and then poses it, so local scale and world scale agree. The yaw is in
    /// degrees and the scale is uniform.
    /// </summary>
    private static Transform Source(World world, string name, Vector3 position, float yaw = 0f, float scale = 1f)
    {
        var t = world.Spawn(new GameObject(name)).Transform;
        t.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        t.LocalScale = new Vector3(scale);
        return t;
    }

    /// <summary>
    /// The rig starts with no sources at the default pose, which the weight test relies on as its
    /// rest pose. The object name also appears in the error text checked by the last test.
    /// </summary>
    private static ParentConstraint Constrained(World world) =>
        world.Spawn(new GameObject("Camera Rig")).AddComponent<ParentConstraint>();

    /// <summary>
    /// Compares the angle between the two rotations instead of their components, so rounding in the
    /// blend is tolerated up to 0.01.
    /// </summary>
    private static void AssertYaw(float expected, Quaternion actual) =>
        Assert.True(Rotations.Angle(Rotations.Euler(0f, expected, 0f), actual) < 0.01f, $"expected yaw {expected}, got {Rotations.ToEuler(actual)}");

    [Fact]
    public void One_source_places_the_object_at_its_offsets_in_the_source_space()
    {
        var world = new World();
        var origin = Source(world, "Origin", new Vector3(1f, 2f, 3f), yaw: 90f, scale: 2f);
        var rig = Constrained(world);
        rig.AddSource(new ConstraintSource(origin, 1f));
        rig.SetTranslationOffset(0, new Vector3(0f, 0f, 1f));
        rig.SetRotationOffset(0, new Vector3(0f, 45f, 0f));

        world.Tick(Frame);

        // One unit forward of a source turned to +X and scaled 2 is 2 units along +X.
        Assert.True(Vector3.Distance(new Vector3(3f, 2f, 3f), rig.Transform.Position) < 1e-4f);
        // The rotation offset is added to the source's own turn: 90 + 45 = 135 degrees.
        AssertYaw(135f, rig.Transform.Rotation);
    }

    /// <summary>
    /// Each source counts by its weight divided by the sum. With weights 1 and 3, B has a share of
    /// 0.75, giving x = 4 * 0.75 = 3 and yaw = 90 * 0.75 = 67.5. The row with 0.25 and 0.25 shows
    /// that a sum below one still gives a full blend, not a weaker one.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 2f, 45f)]
    [InlineData(1f, 3f, 3f, 67.5f)]
    [InlineData(0f, 2f, 4f, 90f)]
    [InlineData(0.25f, 0.25f, 2f, 45f)]
    public void Two_sources_blend_by_their_share_of_the_weights(float weightA, float weightB, float expectedX, float expectedYaw)
    {
        var world = new World();
        var a = Source(world, "A", Vector3.Zero, yaw: 0f);
        var b = Source(world, "B", new Vector3(4f, 0f, 0f), yaw: 90f);
        var rig = Constrained(world);
        rig.AddSource(new ConstraintSource(a, weightA));
        rig.AddSource(new ConstraintSource(b, weightB));

        world.Tick(Frame);

        Assert.Equal(expectedX, rig.Transform.Position.X, 4);
        AssertYaw(expectedYaw, rig.Transform.Rotation);
    }

    [Fact]
    public void A_destroyed_source_is_skipped_and_with_no_usable_source_the_object_stays_put()
    {
        var world = new World();
        var a = Source(world, "A", new Vector3(-2f, 0f, 0f));
        var b = Source(world, "B", new Vector3(2f, 0f, 0f));
        var rig = Constrained(world);
        rig.AddSource(new ConstraintSource(a, 1f));
        rig.AddSource(new ConstraintSource(b, 1f));
        world.Tick(Frame);
        Assert.Equal(Vector3.Zero, rig.Transform.Position);

        // Destruction takes effect at the end of a frame, so the first tick may still blend in A.
        // Only the second tick is certain to run with B alone.
        world.Destroy(a.GameObject);
        world.Tick(Frame);
        world.Tick(Frame);
        Assert.Equal(new Vector3(2f, 0f, 0f), rig.Transform.Position);

        world.Destroy(b.GameObject);
        world.Tick(Frame);
        world.Tick(Frame);
        // With both sources gone the rig keeps the last pose it was given, x = 2, and does not
        // return to its rest pose at zero.
        Assert.Equal(new Vector3(2f, 0f, 0f), rig.Transform.Position);
    }

    [Fact]
    public void Changing_the_followed_object_of_a_source_keeps_its_weight_and_offsets()
    {
        var world = new World();
        var rig = Constrained(world);
        // A source without a transform is accepted and still takes up index 0, so its offsets can
        // be set before there is anything to follow.
        rig.AddSource(new ConstraintSource(null, 0.75f));
        rig.SetTranslationOffset(0, new Vector3(0f, 5f, -10f));
        rig.SetRotationOffset(0, new Vector3(30f, 0f, 0f));
        var origin = Source(world, "Origin", new Vector3(10f, 0f, 0f));

        var source = rig.GetSource(0);
        source.SourceTransform = origin;
        // The edited source is handed back through SetSource, which must replace only the
        // transform and weight and leave the offsets stored for that index alone.
        rig.SetSource(0, source);
        world.Tick(Frame);

        Assert.Equal(0.75f, rig.GetSource(0).Weight);
        Assert.Same(origin, rig.GetSource(0).SourceTransform);
        Assert.Equal(new Vector3(0f, 5f, -10f), rig.GetTranslationOffset(0));
        Assert.Equal(new Vector3(30f, 0f, 0f), rig.GetRotationOffset(0));
        Assert.True(Vector3.Distance(new Vector3(10f, 5f, -10f), rig.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void The_overall_weight_blends_from_the_rest_pose_and_an_inactive_constraint_leaves_the_object_alone()
    {
        var world = new World();
        var origin = Source(world, "Origin", new Vector3(10f, 0f, 0f));
        var rig = Constrained(world);
        rig.AddSource(new ConstraintSource(origin, 1f));
        // The overall weight moves the rig from its rest pose towards the blended result: halfway
        // from x = 0 to x = 10 is 5. It is separate from the weights of the sources.
        rig.Weight = 0.5f;

        world.Tick(Frame);
        Assert.Equal(new Vector3(5f, 0f, 0f), rig.Transform.Position);

        rig.ConstraintActive = false;
        // Moved by hand after switching off, so a constraint that still ran would pull the rig
        // away from this position.
        rig.Transform.Position = new Vector3(-1f, -1f, -1f);
        world.Tick(Frame);
        Assert.Equal(new Vector3(-1f, -1f, -1f), rig.Transform.Position);
    }

    /// <summary>Moves its object in Update, as a level's turning origin would.</summary>
    private sealed class Mover : Behaviour
    {
        protected override void Update() => Transform.Position += new Vector3(1f, 0f, 0f);
    }

    [Fact]
    public void The_rig_settles_before_the_camera_takes_the_virtual_camera_pose_in_the_same_frame()
    {
        var world = new World();
        var camera = world.Spawn(new GameObject("Main Camera") { Tag = Camera.MainCameraTag }).AddComponent<Camera>();
        var origin = world.Spawn(new GameObject("Origin"));
        origin.AddComponent<Mover>();
        var rig = Constrained(world);
        rig.AddSource(new ConstraintSource(origin.Transform, 1f));
        // Parented to the rig and given only a local offset, so its world pose is right only once
        // the rig has been moved.
        var vcam = new GameObject("Virtual Camera", rig.Transform).AddComponent<VirtualCamera>();
        vcam.Transform.LocalPosition = new Vector3(0f, 5f, -10f);

        for (int frame = 1; frame <= 3; frame++)
        {
            world.Tick(Frame);
            // Mover puts the origin at x = frame during Update, and the rig, its child and the
            // camera must all catch up in that same tick. If the camera read its pose before the
            // constraint ran, x would lag one frame behind.
            Assert.Equal(new Vector3(frame, 5f, -10f), camera.Position);
        }
    }

    [Fact]
    public void Asking_for_a_missing_source_or_following_itself_logs_an_error()
    {
        var world = new World();
        var rig = Constrained(world);

        // An index with no source gives the default value and logs the first error instead of
        // throwing.
        Assert.Equal(default, rig.GetSource(0));
        rig.SetTranslationOffset(2, Vector3.One);
        // A child moves with the rig, so following it would feed the rig's own motion back into
        // itself. The source is refused and the position set below survives the tick.
        var child = new GameObject("Child", rig.Transform).Transform;
        rig.AddSource(new ConstraintSource(child, 1f));
        rig.Transform.Position = new Vector3(1f, 1f, 1f);
        world.Tick(Frame);

        Assert.Equal(new Vector3(1f, 1f, 1f), rig.Transform.Position);
        var errors = world.Services.Capture.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        // One error each for the read, the offset at index 2 and the child source. The checks
        // below depend on that order.
        Assert.Equal(3, errors.Count);
        Assert.Contains("Source 0 of the parent constraint on 'Camera Rig' does not exist", errors[0].Text, StringComparison.Ordinal);
        Assert.Contains("cannot follow 'Child'", errors[2].Text, StringComparison.Ordinal);
    }
}
