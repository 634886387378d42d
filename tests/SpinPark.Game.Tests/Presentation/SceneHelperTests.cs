/*
 * Tries out small scene components, each in its own bare World. A test builds its objects, sets
 * the component's fields in the AddComponent callback, spawns the roots and then moves time on in
 * fixed steps, checking just before and just after the moment something is due. Most tests step by
 * 1/60 s and leave a margin around that moment. The Origin and Launcher tests step by 0.25 s,
 * which floating point holds exactly, so their times add up without error.
 */
using System.Numerics;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Core;
using SpinPark.Engine.Services;
using SpinPark.Game.Flow;
using SpinPark.Game.Presentation;
using SpinPark.Game.Presentation.Notes;

namespace SpinPark.Game.Tests.Presentation;

public sealed class SceneHelperTests
{
    private const double Frame = 1.0 / 60.0;


    /// <summary>
    /// The delays run one after another: A is due at 0.5 + 0.25 = 0.75 s and B 0.5 s later, at 1.25
    /// s. The checks fall at 0.7, 0.8 and 1.3 s.
    /// </summary>
    [Fact]
    public void SetParent_attaches_each_entry_after_its_delay_keeping_its_world_placement()
    {
        var world = new World();
        var a = Placed("A", new Vector3(1f, 2f, 3f));
        var b = Placed("B", new Vector3(-1f, 0f, 5f));
        var parent = Placed("Parent", new Vector3(10f, 0f, 0f));
        // The parent is both shifted and turned, so an attachment that kept local instead of world
        // values would visibly move the children.
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var host = new GameObject("Host");
        host.AddComponent<SetParent>(s =>
        {
            s.delayForStart = 0.5f;
            s.objectsClassList.Add(new SetParent.ObjectsClass { objectToBeChild = a.Transform, parent = parent.Transform, delay = 0.25f });
            s.objectsClassList.Add(new SetParent.ObjectsClass { objectToBeChild = b.Transform, parent = parent.Transform, delay = 0.5f });
        });
        Spawn(world, a, b, parent, host);

        world.Advance(0.7, Frame);
        Assert.Null(a.Transform.Parent);
        world.Advance(0.1, Frame);
        Assert.Same(parent.Transform, a.Transform.Parent);
        Assert.Null(b.Transform.Parent);
        world.Advance(0.5, Frame);

        Assert.Same(parent.Transform, b.Transform.Parent);
        AssertNear(new Vector3(1f, 2f, 3f), a.Transform.Position);
        AssertNear(new Vector3(-1f, 0f, 5f), b.Transform.Position);
    }

    [Fact]
    public void SetParent_that_is_not_active_does_nothing()
    {
        var world = new World();
        var child = Placed("Child", Vector3.Zero);
        var parent = Placed("Parent", Vector3.One);
        var host = new GameObject("Host");
        host.AddComponent<SetParent>(s =>
        {
            s.active = false;
            s.objectsClassList.Add(new SetParent.ObjectsClass { objectToBeChild = child.Transform, parent = parent.Transform });
        });
        Spawn(world, child, parent, host);

        world.Advance(1.0, Frame);

        Assert.Null(child.Transform.Parent);
    }

    /// <summary>
    /// The first child is due at 0.5 s and the second 1 s later, at 1.5 s; the checks at 0.6 and
    /// 1.6 s see one detached, then both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SetUnparent_detaches_in_turn_and_moves_only_when_asked(bool setPos)
    {
        var world = new World();
        var holder = Placed("Holder", new Vector3(5f, 0f, 0f));
        var first = new GameObject("First", holder.Transform);
        first.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var second = new GameObject("Second", holder.Transform);
        second.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        holder.AddComponent<SetUnparent>(s =>
        {
            s.willUnparentObjects.Add(first.Transform);
            s.willUnparentObjects.Add(second.Transform);
            s.firstWaitDelay = 0.5f;
            s.unparentBetweenDelay = 1f;
            s.setPos = setPos;
            s.setPosVector = new Vector3(0f, 9f, 0f);
        });
        world.Spawn(holder);

        world.Advance(0.6, Frame);
        Assert.Null(first.Transform.Parent);
        Assert.Same(holder.Transform, second.Transform.Parent);
        world.Advance(1.0, Frame);
        Assert.Null(second.Transform.Parent);

        // Without setPos the children keep their world places, the holder's (5, 0, 0) plus their
        // own offsets. With it, both land on the same world point.
        AssertNear(setPos ? new Vector3(0f, 9f, 0f) : new Vector3(6f, 0f, 0f), first.Transform.Position);
        AssertNear(setPos ? new Vector3(0f, 9f, 0f) : new Vector3(5f, 1f, 0f), second.Transform.Position);
    }

    [Fact]
    public void Origin_turns_at_its_speed_only_once_the_run_has_started()
    {
        var world = new World();
        var managerObject = new GameObject("GameManager");
        var manager = managerObject.AddComponent<GameManager>();
        var spinner = new GameObject("Origin");
        spinner.AddComponent<Origin>(o => o.rotationSpeed = 30f);
        Spawn(world, managerObject, spinner);

        world.Advance(1.0, 0.25);
        Assert.Equal(0f, spinner.Transform.EulerAngles.Y, 3);

        // The same spinner has already run for a second without turning, so the 60 degrees, 30 a
        // second for 2 s, come only from the time after this flag is set.
        manager.isStarted = true;
        world.Advance(2.0, 0.25);
        Assert.Equal(60f, spinner.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Destroy_ends_its_object_after_its_time()
    {
        var world = new World();
        var go = new GameObject("Short lived");
        go.AddComponent<Destroy>(d => d.time = 0.5f);
        world.Spawn(go);

        // The life is 0.5 s: the object must still be there at 0.4 s and be gone by 0.6 s.
        world.Advance(0.4, Frame);
        Assert.True(go.IsAlive());
        world.Advance(0.2, Frame);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void Launcher_fires_after_1_s_then_only_on_the_first_tick_after_its_body_is_gone()
    {
        var world = new World();
        var launcher = new GameObject("Launcher");
        launcher.Transform.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Engine.Mathematics.Rotations.Euler(new Vector3(0f, 90f, 0f)));
        var fire = launcher.AddComponent<Launcher>(l =>
        {
            l.projectileTemplate = Body();
            l.time = 1.5f;
        });
        world.Spawn(launcher);

        // The first frame is the launcher's start; ticks follow at 1 s and then every 1.5 s.
        world.Tick(0.25);
        world.Advance(0.75, 0.25);
        Assert.Null(fire.rb);
        world.Advance(0.25, 0.25);
        var first = fire.rb;
        Assert.NotNull(first);
        Assert.Same(launcher.Transform, first.Transform.Parent);
        // The launcher is turned a quarter about Y, yet the velocity is still along Z: the
        // launcher's turn is not applied to it.
        Assert.Equal(new Vector3(0f, 0f, 5f), first.Velocity);

        // This runs to 3 s and passes the tick at 2.5 s, which finds the body alive and fires
        // nothing.
        world.Advance(2.0, 0.25);
        Assert.Same(first, fire.rb);
        world.Destroy(first.GameObject);
        // The body was destroyed at 3 s, and the next tick is due at 4 s. At 3.75 s nothing new
        // may have come, and rb still refers to the dead body, so it has to be tested with IsAlive
        // and not for null.
        world.Advance(0.75, 0.25);
        Assert.False(first.IsAlive());
        Assert.False(fire.rb.IsAlive());

        world.Advance(0.25, 0.25);
        Assert.True(fire.rb.IsAlive());
        Assert.NotSame(first, fire.rb);
    }

    [Fact]
    public void A_projectile_bursts_on_contact_leaving_its_effect_for_a_while_and_its_children_behind()
    {
        var world = new World();
        var wall = Placed("Wall", new Vector3(0f, 0f, 2f));
        // The wall's near face is at z = 2 - 0.25 = 1.75, so the shot, with radius 0.25, touches
        // it when its centre is at 1.5. At 5 units a second that takes 0.3 s, well inside the 0.5
        // s run.
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(4f, 4f, 0.5f));
        var explosion = new Template("Boom", () => new GameObject("Boom"));
        var shot = Placed("Shot", Vector3.Zero);
        shot.AddComponent<SphereCollider>(s => s.Radius = 0.25f);
        shot.AddComponent<Rigidbody>(r =>
        {
            r.UseGravity = false;
            r.Velocity = new Vector3(0f, 0f, 5f);
        });
        shot.AddComponent<Projectile>(p =>
        {
            p.Explosion = explosion;
            p.destroy = 1f;
        });
        var trail = new GameObject("Trail", shot.Transform);
        Spawn(world, wall, shot);

        world.Advance(0.5, Frame);

        Assert.False(shot.IsAlive());
        Assert.True(trail.IsAlive());
        // The trail is a child of the shot, so it outlives it only if it is detached before the
        // shot is destroyed.
        Assert.Null(trail.Transform.Parent);
        var boom = world.Find("Boom");
        Assert.NotNull(boom);
        Assert.InRange(boom.Transform.Position.Z, 1f, 1.6f);
        // The effect lives for 1 s from the burst at about 0.3 s; the clock now stands at 1.6 s.
        world.Advance(1.1, Frame);
        Assert.False(boom.IsAlive());
    }

    [Fact]
    public void CollisionDebuger_logs_triggers_and_contacts_with_the_other_object_name()
    {
        var world = new World();
        var sensor = Placed("Sensor", Vector3.Zero);
        sensor.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        sensor.AddComponent<CollisionDebuger>();
        var ball = Placed("Ball", new Vector3(0f, 0f, -0.2f));
        ball.AddComponent<SphereCollider>(s => s.Radius = 0.3f);
        ball.AddComponent<Rigidbody>(r => r.UseGravity = false);
        ball.AddComponent<CollisionDebuger>();
        Spawn(world, sensor, ball);

        world.RunFrames(3, Frame);

        var log = world.Services.Capture;
        // The line is matched to the letter, markup included. The trigger line starts with the
        // sensor's own name, which the contact line further down does not expect.
        Assert.True(log.Contains("[Sensor]<color=#5fe769><b>OnTriggerEnter: Ball</b> </color>"));

        var block = Placed("Block", new Vector3(5f, 0f, 0f));
        block.AddComponent<BoxCollider>();
        world.Spawn(block);
        // The ball is put straight against the block, since it has no gravity or speed to take it
        // there.
        ball.Transform.Position = new Vector3(5f, 0f, -0.6f);
        world.RunFrames(3, Frame);
        Assert.True(log.Contains("<color=cyan><b>OnCollisionEnter: Block</b> </color>"));
    }

    [Fact]
    public void A_note_removes_itself_but_not_its_object()
    {
        var world = new World();
        var go = new GameObject("Annotated");
        var note = go.AddComponent<Note>();
        world.Spawn(go);

        world.Tick(Frame);

        Assert.False(note.IsAlive());
        Assert.True(go.IsAlive());
        // The component has to be gone from the object's list too, not merely marked as dead.
        Assert.Null(go.GetComponent<Note>());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void FindClosePosition_lies_on_the_sphere_of_the_radius(float radius)
    {
        var random = new GameRandom(7);
        var centre = new Vector3(1f, -2f, 4f);

        for (int i = 0; i < 20; i++)
        {
            var p = RandomPositionFromVector.FindClosePosition(centre, radius, random);
            // The distance must equal the radius, not just stay within it: points lie on the
            // surface, never inside. The fixed seed gives the same 20 points on each run.
            Assert.Equal(radius, Vector3.Distance(centre, p), 4);
        }

        // With radius 0 the result must be exactly the centre, a stricter check than the four
        // decimals in the loop.
        Assert.Equal(centre, RandomPositionFromVector.FindClosePosition(centre, 0f, random));
    }

    /// <summary>
    /// The template's callback builds a new ball each time it is used, so a second launch does not
    /// reuse the first body. Gravity is off so that the launch velocity can be compared exactly.
    /// </summary>
    private static Template Body() => new("Ball", () =>
    {
        var ball = new GameObject("Ball");
        ball.AddComponent<SphereCollider>(s => s.Radius = 0.2f);
        ball.AddComponent<Rigidbody>(r => r.UseGravity = false);
        return ball;
    });

    private static GameObject Placed(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go;
    }

    private static void Spawn(World world, params GameObject[] roots)
    {
        foreach (var root in roots)
        {
            world.Spawn(root);
        }
    }

    /// <summary>
    /// Attaching to a turned parent and back costs a little float precision, so places are compared
    /// by distance.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
