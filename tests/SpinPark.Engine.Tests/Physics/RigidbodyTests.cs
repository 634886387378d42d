/*
 * Checks how a Rigidbody moves when a scene is stepped: gravity, velocity, force modes, spin, the
 * enabled switch and the refusal of unusable numbers. A test builds its own PhysicsScene, sets up
 * a body, advances it with Steps and compares the result with one worked out by hand. Vectors that
 * come out of many float steps are compared through AssertClose, since rounding adds up.
 */
using System.Numerics;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Seconds per physics step assumed by the expected values, so 50 steps make one second. It has
    /// to match the step that PhysicsScene.Steps advances by, or the gravity rows no longer fit.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// Columns are start velocity, gravity, kinematic, steps, expected velocity and expected move.
    /// Velocity is updated before position, so 50 steps of gravity fall 9.81 * 0.0004 * 1275 =
    /// 5.003 and not the 4.905 of the exact parabola.
    /// </summary>
    public static TheoryData<Vector3, bool, bool, int, Vector3, Vector3> Motions()
    {
        var g = new Vector3(0, -9.81f, 0);
        return new()
        {
            // Steady velocity, no gravity: one second moves by the velocity.
            { new Vector3(1, 0, 2), false, false, 50, new Vector3(1, 0, 2), new Vector3(1, 0, 2) },

            // Gravity from rest, semi-implicit steps: v = g n dt, y = g dt^2 n (n + 1) / 2.
            { Vector3.Zero, true, false, 50, g * (50 * Step), g * (Step * Step * 50 * 51 / 2f) },

            // Thrown up and sideways.
            { new Vector3(3, 5, 0), true, false, 25, new Vector3(3, 5, 0) + (g * (25 * Step)), (new Vector3(3, 5, 0) * (25 * Step)) + (g * (Step * Step * 25 * 26 / 2f)) },

            // A kinematic body keeps still whatever its velocity.
            { new Vector3(0, 0, 4), true, true, 50, new Vector3(0, 0, 4), Vector3.Zero },
        };
    }

    [Theory]
    [MemberData(nameof(Motions))]
    public void Each_physics_step_adds_gravity_then_moves_by_the_velocity(Vector3 velocity, bool gravity, bool kinematic, int steps, Vector3 expectedVelocity, Vector3 expectedMove)
    {
        var scene = new PhysicsScene();
        var go = scene.World.Spawn(new GameObject("body"));
        go.Transform.Position = new Vector3(0, 100, 0);
        var body = PhysicsScene.Body(go, gravity, kinematic);
        body.Velocity = velocity;

        scene.Steps(steps);

        // The expected values depend on the number of steps, so a wrong count is caught here
        // first.
        Assert.Equal(steps, scene.World.Time.PhysicsStepCount);
        AssertClose(expectedVelocity, body.Velocity, 1e-3f);
        AssertClose(new Vector3(0, 100, 0) + expectedMove, go.Transform.Position, 1e-3f);
    }

    [Fact]
    public void Gravity_is_on_by_default_and_set_on_the_system()
    {
        var scene = new PhysicsScene();
        // Added directly rather than through PhysicsScene.Body, which passes a gravity setting of
        // its own and would hide the default.
        var body = scene.World.Spawn(new GameObject("body")).AddComponent<Rigidbody>();
        Assert.True(body.UseGravity);

        scene.System.Gravity = new Vector3(0, 0, -1);
        scene.Steps(50);

        AssertClose(new Vector3(0, 0, -1), body.Velocity, 1e-4f);
    }

    [Fact]
    public void A_body_under_a_turned_scaled_parent_moves_along_world_axes()
    {
        var scene = new PhysicsScene();
        var launcher = new GameObject("launcher");
        // If the velocity were taken in the parent's space, the quarter turn would send the shot
        // along X and the scale would double its 5 units to 10.
        launcher.Transform.Rotation = Rotations.Euler(new Vector3(0, 90, 0));
        launcher.Transform.LocalScale = new Vector3(2, 2, 2);
        scene.World.Spawn(launcher);
        var shot = new GameObject("shot");
        shot.Transform.Position = new Vector3(1, 0, 0);
        scene.World.Spawn(shot);
        var body = PhysicsScene.Body(shot);
        body.Velocity = new Vector3(0, 0, 5);
        // Parented only after the position is set; the expected X of 1 holds because SetParent
        // keeps the world position.
        shot.Transform.SetParent(launcher.Transform);

        scene.Steps(50);

        AssertClose(new Vector3(1, 0, 5), shot.Transform.Position, 1e-3f);
    }

    /// <summary>
    /// With mass 2 and a vector of 4: Force gives 4 / 2 * 0.02 = 0.04, Acceleration 4 * 0.02 =
    /// 0.08, Impulse 4 / 2 = 2 and VelocityChange 4. The first two show only after a step, the
    /// others at once.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.04f, 0f)]
    [InlineData(ForceMode.Acceleration, 0.08f, 0f)]
    [InlineData(ForceMode.Impulse, 2f, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f, 4f)]
    public void Added_forces_change_the_velocity_by_their_mode(ForceMode mode, float afterStep, float atOnce)
    {
        var scene = new PhysicsScene();
        var body = PhysicsScene.Body(scene.World.Spawn(new GameObject("body")));
        body.Mass = 2f;

        body.AddForce(new Vector3(0, 0, 4), mode);
        Assert.Equal(atOnce, body.Velocity.Z, 1e-5f);
        scene.Steps(1);
        Assert.Equal(afterStep, body.Velocity.Z, 1e-5f);

        // A force acts for one step only.
        scene.Steps(1);
        Assert.Equal(afterStep, body.Velocity.Z, 1e-5f);
    }

    [Fact]
    public void An_angular_velocity_turns_the_body_about_its_world_axis()
    {
        var scene = new PhysicsScene();
        var go = scene.World.Spawn(new GameObject("spinner"));
        var body = PhysicsScene.Body(go);
        // A quarter turn per second; 50 steps of 0.02 s complete it.
        body.AngularVelocity = new Vector3(0, MathF.PI / 2f, 0);

        scene.Steps(50);

        AssertClose(Vector3.UnitX, go.Transform.Forward, 1e-3f);
    }

    [Fact]
    public void A_disabled_body_stays_where_it_is_until_enabled_again()
    {
        var scene = new PhysicsScene();
        var go = scene.World.Spawn(new GameObject("body"));
        var body = PhysicsScene.Body(go);
        body.Velocity = new Vector3(1, 0, 0);
        body.Enabled = false;

        scene.Steps(10);
        Assert.Equal(Vector3.Zero, go.Transform.Position);

        body.Enabled = true;
        // Ten steps at speed 1 give 0.2: the velocity outlasts the disabled time, and the ten
        // steps missed are not made up, which would give 0.4.
        scene.Steps(10);
        AssertClose(new Vector3(0.2f, 0, 0), go.Transform.Position, 1e-4f);
    }

    [Fact]
    public void Unusable_values_are_refused_with_a_warning_and_the_old_ones_kept()
    {
        var scene = new PhysicsScene();
        var go = scene.Box("body", Vector3.Zero);
        var body = PhysicsScene.Body(go);
        var box = go.GetComponent<BoxCollider>()!;
        body.Mass = 3f;
        body.Velocity = Vector3.UnitX;

        // Six refusals follow, two for the mass and one each for velocity, force, size and centre.
        // Each must log one line naming the object, which the count at the end relies on.
        body.Mass = 0f;
        body.Mass = float.NaN;
        body.Velocity = new Vector3(float.NaN, 0, 0);
        body.AddForce(new Vector3(float.PositiveInfinity, 0, 0), ForceMode.VelocityChange);
        box.Size = new Vector3(1, float.NaN, 1);
        box.Center = new Vector3(float.NegativeInfinity, 0, 0);

        Assert.Equal(3f, body.Mass);
        Assert.Equal(Vector3.UnitX, body.Velocity);
        Assert.Equal(Vector3.One, box.Size);
        Assert.Equal(Vector3.Zero, box.Center);
        Assert.Equal(6, scene.World.Services.Capture.Lines.Count(l => l.Contains("'body'", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Compares by distance with a strict limit. A NaN in the actual vector makes the distance NaN
    /// and the comparison false, so it fails too.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }
}
