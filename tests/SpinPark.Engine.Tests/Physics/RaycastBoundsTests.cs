/*
 * Checks that the quick rejection of rays by cached bounds does not change the result of a cast.
 * One test makes a cast miss, changes one thing about the shape or its parents, and expects the
 * same cast to hit. The other compares the system's answers with those from asking each collider
 * directly, over many random shapes and rays.
 */
using System.Numerics;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Tests.Physics;

/// <summary>
/// Ray casts turn rays away on a cached bounding sphere before the exact test. The cache must follow every
/// change of the shape and of the transforms above it, and must never turn away a ray the exact test takes.
/// </summary>
public class RaycastBoundsTests
{
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// Each name selects a branch in the test below. A name without its own case would reach the
    /// default branch, which leaves the shape 3 units off the ray, and the test would fail.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "move the object", "move its parent", "turn its parent", "scale its parent", "reparent it",
        "grow the box", "shift the box's centre", "grow the sphere", "unflatten it",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_ray_that_missed_hits_once_the_shape_or_a_transform_above_it_moves_into_its_way(string change)
    {
        var scene = new PhysicsScene();
        var parent = new GameObject("parent");
        scene.World.Spawn(parent);
        var other = new GameObject("other parent");
        scene.World.Spawn(other);
        other.Transform.Position = new Vector3(-3f, 0f, 0f);

        // Three units to the side of the ray, so only the change brings it into the ray's way (up to 20 ahead).
        var shape = new GameObject("shape", parent.Transform);
        // At x = 3 a unit box covers 2.5 to 3.5, clear of the ray at x = 0.
        shape.Transform.LocalPosition = new Vector3(3f, 0f, 5f);
        bool sphere = change == "grow the sphere";
        BoxCollider? box = null;
        SphereCollider? ball = null;
        if (sphere)
        {
            ball = shape.AddComponent<SphereCollider>();
        }
        else
        {
            box = shape.AddComponent<BoxCollider>();
        }

        if (change == "scale its parent")
        {
            // Straight ahead, but past the cast's reach until the parent shrinks.
            shape.Transform.LocalPosition = new Vector3(0f, 0f, 30f);
        }

        if (change == "unflatten it")
        {
            shape.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
            // Zero height in the ray's way: the shape is not hit while flat, so restoring its
            // scale is what makes it hittable.
            shape.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        }

        // This miss is needed twice over: it proves that the change causes the later hit, and it
        // gives the cache a chance to be filled from the old state.
        Assert.False(scene.System.Raycast(AlongZ, out _, 20f));

        switch (change)
        {
            case "move the object": shape.Transform.LocalPosition = new Vector3(0f, 0f, 5f); break;
            case "move its parent": parent.Transform.Position = new Vector3(-3f, 0f, 0f); break;
            // The shape lies at an angle of atan(3 / 5), about 30.96 degrees, from the ray, so a
            // yaw of -31 degrees swings it to x = 0, z = 5.83.
            case "turn its parent": parent.Transform.Rotation = Rotations.Euler(0f, -31f, 0f); break;
            // Halving Z moves the centre from 30 to 15 and the front face to 14.75, within the
            // reach of 20.
            case "scale its parent": parent.Transform.LocalScale = new Vector3(1f, 1f, 0.5f); break;
            // The local position (3, 0, 5) is kept, so under a parent at x = -3 the shape lands on
            // the ray. Keeping the world position would leave it aside.
            case "reparent it": shape.Transform.SetParent(other.Transform, worldPositionStays: false); break;
            // A half width of 3.5 around x = 3 reaches to x = -0.5, just across the ray; the
            // sphere's radius of 3.5 does the same.
            case "grow the box": box!.Size = new Vector3(7f, 1f, 1f); break;
            case "shift the box's centre": box!.Center = new Vector3(-3f, 0f, 0f); break;
            case "grow the sphere": ball!.Radius = 3.5f; break;
            default: shape.Transform.LocalScale = Vector3.One; break;
        }

        Assert.True(scene.System.Raycast(AlongZ, out var hit, 20f), change);
        Assert.Same(shape, hit.GameObject);
    }

    [Fact]
    public void Casts_find_exactly_what_testing_every_collider_finds()
    {
        var scene = new PhysicsScene();
        // A fixed seed makes the run repeatable. The draws share one sequence, so adding or
        // reordering a call to Next changes the shapes and rays after it and can shift the hit
        // count checked at the end.
        var random = new Random(7);
        float Next(float min, float max) => min + ((max - min) * (float)random.NextDouble());
        Vector3 Point(float size) => new(Next(-size, size), Next(-size, size), Next(-size, size));

        // Turned, unevenly scaled shapes, some under turned and scaled parents, some with their centre moved.
        var colliders = new List<Collider>();
        for (int i = 0; i < 150; i++)
        {
            Transform? parent = null;
            if (i % 3 == 0)
            {
                var holder = new GameObject("holder " + i);
                scene.World.Spawn(holder);
                holder.Transform.Position = Point(6f);
                holder.Transform.Rotation = Rotations.Euler(Point(180f));
                holder.Transform.LocalScale = new Vector3(Next(0.3f, 2f), Next(0.3f, 2f), Next(0.3f, 2f));
                parent = holder.Transform;
            }

            var go = parent is null ? scene.World.Spawn(new GameObject("shape " + i)) : new GameObject("shape " + i, parent);
            go.Transform.LocalPosition = Point(8f);
            go.Transform.LocalRotation = Rotations.Euler(Point(180f));
            go.Transform.LocalScale = new Vector3(Next(0.2f, 2f), Next(0.2f, 2f), Next(0.2f, 2f));
            Collider c = i % 2 == 0
                ? go.AddComponent<BoxCollider>(b => b.Size = new Vector3(Next(0.1f, 2f), Next(0.1f, 2f), Next(0.1f, 2f)))
                : go.AddComponent<SphereCollider>(s => s.Radius = Next(0.05f, 1f));
            // Set after the component has been added to a spawned object, so the bounds must also
            // follow a later change of the centre.
            c.Center = Point(0.5f);
            colliders.Add(c);
        }

        var all = new List<RaycastHit>();
        int hits = 0;
        for (int i = 0; i < 2000; i++)
        {
            // The direction is a random point in a cube, so its length varies and is rarely 1.
            var ray = new Ray(Point(12f), Point(1f));
            // A quarter of the rays have no limit, which checks that infinite reach passes the
            // rejection test as well.
            float reach = i % 4 == 0 ? float.PositiveInfinity : Next(0f, 20f);

            RaycastHit? nearest = null;
            int count = 0;
            foreach (var c in colliders)
            {
                if (c.Raycast(ray, reach, out var h))
                {
                    count++;
                    // On equal distances the first collider stays. That is harmless, since only
                    // distances are compared below, not which collider was hit.
                    if (nearest is null || h.Distance < nearest.Value.Distance)
                    {
                        nearest = h;
                    }
                }
            }

            Assert.Equal(nearest.HasValue, scene.System.Raycast(ray, out var hit, reach, LayerMask.Everything));
            // The same list serves all casts, so the returned count must cover this cast alone and
            // not what earlier ones left behind.
            Assert.Equal(count, scene.System.RaycastAll(ray, all, reach, LayerMask.Everything));
            if (nearest is { } n)
            {
                hits++;
                // No tolerance: the system has to return the very distance the collider's own test
                // gives.
                Assert.Equal(n.Distance, hit.Distance);
            }
        }

        // The shapes are dense enough that plenty of rays hit something, and sparse enough that plenty do not.
        Assert.InRange(hits, 200, 1800);
    }
}
