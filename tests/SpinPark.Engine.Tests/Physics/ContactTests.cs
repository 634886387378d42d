/*
 * Checks when the physics system reports contacts and how those contacts affect movement. The
 * tests place colliders in a PhysicsScene, give the moving side a Rigidbody, run a number of fixed
 * steps and then read what ContactRecorder components have gathered. Enter callbacks are not
 * replayed, so a recorder must be attached before the step in which the shapes first meet. Most
 * expected numbers come from the helper defaults: a box reaches 0.5 from its centre and a sphere
 * has radius 0.5, so two of them meet face to face at a centre distance of 1.
 */
using System.Numerics;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Tests.Physics;

public class ContactTests
{
    public enum Shape
    {
        Sphere,
        Box,
        /// <summary>
        /// A unit box yawed by 45 degrees. Its vertical edge points along Z and reaches sqrt(0.5),
        /// about 0.707, so it still touches a straight box at distance 1.1 (0.707 + 0.5 = 1.207).
        /// </summary>
        TurnedBox,
    }

    // The static shape sits at the origin; the kinematic body is placed touching it, or close by with
    // overlapping bounds but a gap between the shapes themselves.
    public static TheoryData<Shape, Shape, Vector3, Vector3> ShapePairs() => new()
    {
        { Shape.Sphere, Shape.Sphere, new Vector3(0, 0, 0.9f), new Vector3(0.8f, 0, 0.8f) },
        { Shape.Sphere, Shape.Box, new Vector3(0, 0, 0.9f), new Vector3(0.9f, 0, 0.9f) },
        { Shape.Box, Shape.Sphere, new Vector3(0, 0.9f, 0), new Vector3(0.9f, 0.9f, 0) },
        { Shape.Box, Shape.Box, new Vector3(0, 0.95f, 0), new Vector3(0.5f, 1.2f, 0) },
        { Shape.TurnedBox, Shape.Box, new Vector3(0, 0, 1.1f), new Vector3(0.9f, 0, 0.9f) },
        { Shape.Box, Shape.TurnedBox, new Vector3(0, 0, 1.1f), new Vector3(0.9f, 0, 0.9f) },
        { Shape.TurnedBox, Shape.Sphere, new Vector3(0, 0, 1.15f), new Vector3(0.9f, 0, 0.9f) },
    };

    /// <summary>
    /// The apart positions are near misses that a test on bounds alone would get wrong for the
    /// round and turned shapes. Two spheres offset by (0.8, 0, 0.8) are 1.13 apart, more than their
    /// radii sum of 1, though their bounds overlap by 0.2 on X and Z. A turned box at (0.9, 0, 0.9)
    /// has its centre 1.27 along the diagonal, just beyond the 0.5 + 0.707 needed to reach a
    /// straight box's corner.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapePairs))]
    public void A_contact_fires_once_on_enter_and_again_only_after_separating(Shape bodyShape, Shape staticShape, Vector3 touching, Vector3 apart)
    {
        var scene = new PhysicsScene();
        var wall = Make(scene, "wall", staticShape, Vector3.Zero);
        var mover = Make(scene, "mover", bodyShape, new Vector3(0, 0, 5));
        // Kinematic, so the mover stays where the test puts it and contact begins or ends only
        // through the position changes below.
        PhysicsScene.Body(mover, kinematic: true);
        var wallLog = wall.AddComponent<ContactRecorder>();
        // A second recorder on the same object shows that the callback reaches both components,
        // not just the first one found.
        var wallSecond = wall.AddComponent<ContactRecorder>();
        var moverLog = mover.AddComponent<ContactRecorder>();

        scene.Steps(2);
        mover.Transform.Position = apart;
        scene.Steps(2);
        Assert.Empty(moverLog.Collisions);

        mover.Transform.Position = touching;
        // Five steps in contact must still give one entry; a callback repeated per step would give
        // five.
        scene.Steps(5);
        Assert.Single(moverLog.Collisions);
        Assert.Same(wall, moverLog.Collisions[0].GameObject);
        Assert.Same(wall.GetComponent<Collider>(), moverLog.Collisions[0].Collider);
        Assert.Same(mover, Assert.Single(wallLog.Collisions).GameObject);
        Assert.Single(wallSecond.Collisions);

        mover.Transform.Position = apart;
        // A single separated step has to be enough to end the contact, otherwise the return to the
        // touching position would not count as a new enter.
        scene.Steps(1);
        mover.Transform.Position = touching;
        scene.Steps(3);

        Assert.Equal(2, moverLog.Collisions.Count);
        Assert.Equal(2, wallLog.Collisions.Count);
        Assert.Empty(moverLog.Triggers);
    }

    /// <summary>
    /// The wall's front is at z = -0.5, so the ball's centre stops at z = -1. From -3 at speed 2 it
    /// gets there after one second; the 80 steps have to cover that and leave time at rest, in
    /// which no further contact may be reported.
    /// </summary>
    [Fact]
    public void A_moving_body_stops_against_a_wall_and_reports_one_contact_while_it_rests_there()
    {
        var scene = new PhysicsScene();
        var wall = scene.Box("wall", Vector3.Zero);
        var ball = scene.Sphere("ball", new Vector3(0, 0, -3));
        // The helper turns gravity off by default, so the ball travels straight along Z.
        var body = PhysicsScene.Body(ball);
        body.Velocity = new Vector3(0, 0, 2);
        var ballLog = ball.AddComponent<ContactRecorder>();
        var wallLog = wall.AddComponent<ContactRecorder>();

        scene.Steps(80);

        Assert.Single(ballLog.Collisions);
        Assert.Single(wallLog.Collisions);
        Assert.Equal(0f, body.Velocity.Z, 1e-4f);
        Assert.InRange(ball.Transform.Position.Z, -1.01f, -0.99f);

        // Pulled back and sent again: a new contact.
        ball.Transform.Position = new Vector3(0, 0, -3);
        // The wall took away the velocity, so it has to be set again; moving the ball back alone
        // would leave it standing at z = -3.
        body.Velocity = new Vector3(0, 0, 2);
        scene.Steps(80);

        Assert.Equal(2, ballLog.Collisions.Count);
        Assert.Equal(2, wallLog.Collisions.Count);
    }

    /// <summary>
    /// The floor is 1 thick, so its top is at 0.5 and the ball rests with its centre at 1. Starting
    /// at 3 it falls 2 units.
    /// </summary>
    [Fact]
    public void A_falling_body_lands_on_the_floor_and_stays_on_it()
    {
        var scene = new PhysicsScene();
        var floor = scene.Box("floor", Vector3.Zero, new Vector3(10, 1, 10));
        var ball = scene.Sphere("ball", new Vector3(0, 3, 0));
        var body = PhysicsScene.Body(ball, gravity: true);
        var ballLog = ball.AddComponent<ContactRecorder>();
        var floorLog = floor.AddComponent<ContactRecorder>();

        scene.Steps(200);

        // The ranges leave room for a slight sink into the floor and for a small downward speed,
        // since gravity keeps acting on the resting ball.
        Assert.InRange(ball.Transform.Position.Y, 0.98f, 1.0f);
        Assert.InRange(body.Velocity.Y, -0.3f, 0f);
        var landing = Assert.Single(ballLog.Collisions);

        // Seen from the ball, it was moving down at about sqrt(2 g h) for a 2-unit drop; the floor sees the opposite.
        Assert.InRange(landing.RelativeVelocity.Y, -6.6f, -5.9f);
        Assert.Equal(-landing.RelativeVelocity, Assert.Single(floorLog.Collisions).RelativeVelocity);
        // The contact point lies near the floor's top surface at 0.5, not at either centre.
        Assert.InRange(landing.Point.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// The centres start 4 apart and meet at 1, so 3 units are closed at a joint speed of 4, after
    /// 0.75 seconds. Both bodies are dynamic and equally fast, so both must end at rest instead of
    /// one pushing the other.
    /// </summary>
    [Fact]
    public void Two_bodies_meeting_head_on_stop_each_other()
    {
        var scene = new PhysicsScene();
        var left = PhysicsScene.Body(scene.Sphere("left", new Vector3(0, 0, -2)));
        var right = PhysicsScene.Body(scene.Sphere("right", new Vector3(0, 0, 2)));
        left.Velocity = new Vector3(0, 0, 2);
        right.Velocity = new Vector3(0, 0, -2);
        var log = left.GameObject.AddComponent<ContactRecorder>();

        scene.Steps(60);

        Assert.Single(log.Collisions);
        Assert.Equal(0f, left.Velocity.Z, 1e-4f);
        Assert.Equal(0f, right.Velocity.Z, 1e-4f);
        // The upper limit of 1 is the sum of the radii; the lower one allows an overlap of at most
        // 0.01.
        Assert.InRange(right.Transform.Position.Z - left.Transform.Position.Z, 0.99f, 1.0f);
    }

    /// <summary>
    /// Exactly one of the two colliders is a trigger in each case, which shows that one trigger is
    /// enough, on either side, to turn the contact into a trigger event for both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Passing_through_a_trigger_reports_trigger_enter_on_both_sides_once_and_does_not_block(bool triggerOnBody)
    {
        var scene = new PhysicsScene();
        var gate = scene.Box("gate", Vector3.Zero, new Vector3(4, 4, 1), trigger: !triggerOnBody);
        var ball = scene.Sphere("ball", new Vector3(0, 0, -3), trigger: triggerOnBody);
        var body = PhysicsScene.Body(ball);
        body.Velocity = new Vector3(0, 0, 5);
        var ballLog = ball.AddComponent<ContactRecorder>();
        var gateLog = gate.AddComponent<ContactRecorder>();

        scene.Steps(100);

        Assert.Same(gate.GetComponent<Collider>(), Assert.Single(ballLog.Triggers));
        Assert.Same(ball.GetComponent<Collider>(), Assert.Single(gateLog.Triggers));
        Assert.Empty(ballLog.Collisions);
        Assert.Empty(gateLog.Collisions);
        // Compared without tolerance: with gravity off, nothing may touch the velocity, not even
        // by a rounding step.
        Assert.Equal(new Vector3(0, 0, 5), body.Velocity);
        // Getting from -3 to beyond 5 takes more than 1.6 seconds at speed 5, well past the gate,
        // whose far side the ball clears at z = 1.
        Assert.True(ball.Transform.Position.Z > 5f);
    }

    /// <summary>
    /// All three shapes overlap and one is a trigger, so contacts would be due if a Rigidbody were
    /// involved. None is added here.
    /// </summary>
    [Fact]
    public void Colliders_without_a_body_never_report_contacts()
    {
        var scene = new PhysicsScene();
        var a = scene.Box("a", Vector3.Zero);
        scene.Box("b", new Vector3(0.5f, 0, 0));
        scene.Sphere("c", Vector3.Zero, trigger: true);
        var log = a.AddComponent<ContactRecorder>();

        scene.Steps(5);

        Assert.Empty(log.Collisions);
        Assert.Empty(log.Triggers);
    }

    /// <summary>
    /// The car holds the Rigidbody but no collider; the sphere sits on its child. One touch must
    /// therefore reach both objects, once each, and name the wall as the other side.
    /// </summary>
    [Fact]
    public void A_collider_below_a_body_reports_to_its_own_object_and_to_the_body()
    {
        var scene = new PhysicsScene();
        scene.Box("wall", Vector3.Zero);
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(0, 0, 0.9f);
        var bodyLog = car.AddComponent<ContactRecorder>();
        PhysicsScene.Body(car, kinematic: true);
        var bumper = new GameObject("bumper", car.Transform);
        bumper.AddComponent<SphereCollider>();
        var bumperLog = bumper.AddComponent<ContactRecorder>();
        // Spawned only after the hierarchy is complete, so body, child collider and recorders
        // enter the world together through the root.
        scene.World.Spawn(car);

        scene.Steps(3);

        Assert.Equal("wall", Assert.Single(bodyLog.Collisions).GameObject.Name);
        Assert.Equal("wall", Assert.Single(bumperLog.Collisions).GameObject.Name);
    }

    [Fact]
    public void A_failing_contact_callback_is_logged_and_the_others_still_run()
    {
        var scene = new PhysicsScene();
        var wall = scene.Box("wall", Vector3.Zero);
        // Added ahead of the recorder on the same object, so an exception that cut off the
        // remaining callbacks would leave wallLog empty.
        wall.AddComponent<ThrowingOnContact>();
        var wallLog = wall.AddComponent<ContactRecorder>();
        var mover = scene.Box("mover", new Vector3(0, 0.9f, 0));
        PhysicsScene.Body(mover, kinematic: true);
        var moverLog = mover.AddComponent<ContactRecorder>();

        scene.Steps(2);

        Assert.Single(wallLog.Collisions);
        Assert.Single(moverLog.Collisions);
        // The error text has to name both the callback and the object, so that a failing script
        // can be found from the log.
        Assert.Contains(scene.World.Services.Capture.Errors, e => e.Contains("OnCollisionEnter on 'wall'", StringComparison.Ordinal));
    }

    /// <summary>
    /// The shell falls 1 unit before it touches the floor's top and destroys itself inside the
    /// callback, while the contact is still being handled. Afterwards only the floor's collider may
    /// be registered, no body may be left, and nothing may have been logged as an error.
    /// </summary>
    [Fact]
    public void A_callback_that_destroys_its_object_ends_the_contact_cleanly()
    {
        var scene = new PhysicsScene();
        scene.Box("floor", Vector3.Zero, new Vector3(10, 1, 10));
        var shell = scene.Sphere("shell", new Vector3(0, 2, 0));
        PhysicsScene.Body(shell, gravity: true);
        shell.AddComponent<DestroyOnContact>();

        scene.Steps(100);

        Assert.True(shell.IsDestroyed);
        Assert.Equal(1, scene.System.ColliderCount);
        Assert.Equal(0, scene.System.BodyCount);
        Assert.Empty(scene.World.Services.Capture.Errors);
    }

    /// <summary>
    /// The default arm serves TurnedBox. A value newly added to Shape would also end up as a turned
    /// box unless it gets its own arm.
    /// </summary>
    private static GameObject Make(PhysicsScene scene, string name, Shape shape, Vector3 position) => shape switch
    {
        Shape.Sphere => scene.Sphere(name, position),
        Shape.Box => scene.Box(name, position),
        _ => scene.Box(name, position, rotation: Rotations.Euler(new Vector3(0, 45, 0))),
    };

    private sealed class ThrowingOnContact : Behaviour
    {
        protected internal override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Calls Destroy from within contact handling, the moment at which the system still has the
    /// pair in hand.
    /// </summary>
    private sealed class DestroyOnContact : Behaviour
    {
        protected internal override void OnCollisionEnter(Collision collision) => Destroy(GameObject);
    }
}
