using System.Numerics;
using SpinPark.Desktop.Rendering;
using SpinPark.Desktop.Rendering.Batching;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Desktop.Tests.Rendering;

public sealed class SceneBatcherTests
{
    // A camera at the origin looking down engine +Z (Raylib +Z too: the mapping only flips X).
    private static readonly Matrix4x4 ViewProjection =
        Matrix4x4.CreateLookAt(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 1f, 0.2f, 100f);

    private static readonly Frustum View = new(ViewProjection);

    private static (World World, GameObject Root) Scene()
    {
        var world = new World();
        world.RequireSystem<RenderRegistry>();
        return (world, new GameObject("Root"));
    }

    private static MeshRenderer Piece(GameObject root, PrimitiveShape shape, Vector3 position, Color colour, float size = 1f, bool castsShadow = false)
    {
        var go = new GameObject(shape.ToString(), root.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = new Vector3(size);
        return go.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.Color = colour;
            r.CastsShadow = castsShadow;
        });
    }

    private static ReadOnlySpan<MeshRenderer> Renderers(World world) => world.GetSystem<RenderRegistry>()!.MeshRenderers.AsSpan();

    private static Vector4[] Colours(InstanceList list) => list.AsSpan().ToArray().Select(i => i.Color).ToArray();

    [Fact]
    public void Pieces_go_to_their_mesh_see_through_apart_in_creation_order_and_hidden_ones_stay_out()
    {
        var (world, root) = Scene();
        var red = Color.FromHex("#ff0000");
        var green = Color.FromHex("#00ff00");
        var glass = Color.FromHex("#ffffff").WithAlpha(0.5f);
        var at = new Vector3(0f, 0f, 10f);
        Piece(root, PrimitiveShape.Box, at, red);
        Piece(root, PrimitiveShape.Box, at, glass);
        Piece(root, PrimitiveShape.Sphere, at, green).Emissive = green;
        Piece(root, PrimitiveShape.Box, at, green);
        Piece(root, PrimitiveShape.Capsule, at, red);
        Piece(root, PrimitiveShape.Box, at, red).Enabled = false;
        world.Spawn(root);

        var batcher = new SceneBatcher();
        batcher.Collect(Renderers(world), View);

        Assert.Equal([SceneBatcher.Quantise(red), SceneBatcher.Quantise(green)], Colours(batcher.Opaque((int)PrimitiveShape.Box)));
        Assert.Equal([SceneBatcher.Quantise(glass)], Colours(batcher.Translucent((int)PrimitiveShape.Box)));
        var sphere = Assert.Single(batcher.Opaque((int)PrimitiveShape.Sphere).AsSpan().ToArray());
        Assert.Equal(new Vector4(0f, 1f, 0f, SceneBatcher.GlowAmount), sphere.Emissive);
        Assert.Equal(Vector4.Zero, batcher.Opaque((int)PrimitiveShape.Box).AsSpan()[0].Emissive);

        // A capsule is its cylinder body and a cap at each end, one unit above and below its centre.
        Assert.Equal(1, batcher.Opaque((int)PrimitiveShape.Capsule).Count);
        var caps = batcher.Opaque(BatchMesh.CapsuleCap).AsSpan().ToArray().Select(i => i.Model.Translation).ToArray();
        Assert.Equal([new Vector3(0f, 0.5f, 10f), new Vector3(0f, -0.5f, 10f)], caps);
    }

    [Fact]
    public void Opaque_pieces_come_nearest_first_and_see_through_ones_in_creation_order()
    {
        var (world, root) = Scene();
        var glass = Color.White.WithAlpha(0.5f);
        foreach (float z in new[] { 20f, 5f, 12f })
        {
            Piece(root, PrimitiveShape.Box, new Vector3(0f, 0f, z), Color.White);
            Piece(root, PrimitiveShape.Box, new Vector3(0f, 0f, z), glass);
        }

        world.Spawn(root);
        var batcher = new SceneBatcher();
        batcher.Collect(Renderers(world), View);

        static float[] Depths(InstanceList list) => list.AsSpan().ToArray().Select(i => i.Model.Translation.Z).ToArray();
        Assert.Equal([5f, 12f, 20f], Depths(batcher.Opaque((int)PrimitiveShape.Box)));
        Assert.Equal([20f, 5f, 12f], Depths(batcher.Translucent((int)PrimitiveShape.Box)));

        // Every mesh is drawn once, the ground plane last.
        Assert.Equal(Enumerable.Range(0, BatchMesh.Count), SceneBatcher.OpaqueOrder.ToArray().Order());
        Assert.Equal((int)PrimitiveShape.Plane, SceneBatcher.OpaqueOrder[^1]);
    }

    [Fact]
    public void The_model_matrix_is_the_engine_pose_in_raylib_space_with_the_mesh_offset()
    {
        var (world, root) = Scene();
        var piece = Piece(root, PrimitiveShape.Cylinder, new Vector3(2f, 1f, 10f), Color.White);
        piece.Transform.LocalRotation = Rotations.Euler(0f, 30f, 0f);
        world.Spawn(root);

        var batcher = new SceneBatcher();
        batcher.Collect(Renderers(world), View);

        var model = batcher.Opaque((int)PrimitiveShape.Cylinder).AsSpan()[0].Model;
        // Raylib's cylinder stands on y = 0; the engine's is centred, so its base is half a unit down,
        // and engine +X is Raylib -X.
        var engineBase = piece.Transform.TransformPoint(new Vector3(0f, -0.5f, 0f));
        AssertNear(SpaceMapping.ToRaylib(engineBase), Vector3.Transform(Vector3.Zero, model));
    }

    public static TheoryData<Vector3, float, bool> Placements => new()
    {
        // centre, size, drawn
        { new Vector3(0f, 0f, 10f), 1f, true },
        { new Vector3(0f, 0f, -10f), 1f, false },      // behind the camera
        { new Vector3(0f, 0f, 150f), 1f, false },      // past the far plane
        { new Vector3(-30f, 0f, 10f), 1f, false },     // far off to the side
        { new Vector3(6.2f, 0f, 10f), 1f, true },      // centre just outside, but it reaches in
        { new Vector3(0f, 40f, 10f), 80f, true },      // huge, centre outside, covering the view
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Pieces_wholly_outside_the_view_are_culled_and_pieces_reaching_into_it_are_kept(Vector3 centre, float size, bool drawn)
    {
        var (world, root) = Scene();
        Piece(root, PrimitiveShape.Box, centre, Color.White, size);
        world.Spawn(root);

        var batcher = new SceneBatcher();
        batcher.Collect(Renderers(world), View);

        Assert.Equal(drawn ? 1 : 0, batcher.Opaque((int)PrimitiveShape.Box).Count);
        Assert.Equal(drawn ? 0 : 1, batcher.Culled);
    }

    public static TheoryData<PrimitiveShape, float, float, int> Details => new()
    {
        // shape, size, depth, mesh; 500 px per unit at depth 1
        { PrimitiveShape.Sphere, 0.12f, 10f, BatchMesh.SphereLow },     // a rim light: 3 px
        { PrimitiveShape.Sphere, 0.44f, 12f, BatchMesh.SphereLow },     // a wheel: 9 px
        { PrimitiveShape.Sphere, 1.5f, 12f, (int)PrimitiveShape.Sphere }, // a tree crown: 31 px
        { PrimitiveShape.Cylinder, 0.3f, 12f, BatchMesh.CylinderLow },   // a bollard: 9 px
        { PrimitiveShape.Cone, 1.6f, 10f, (int)PrimitiveShape.Cone },
        { PrimitiveShape.Box, 0.1f, 30f, (int)PrimitiveShape.Box },     // boxes have one mesh
    };

    [Theory]
    [MemberData(nameof(Details))]
    public void Round_pieces_a_few_pixels_across_take_the_coarse_mesh(PrimitiveShape shape, float size, float depth, int mesh)
    {
        var (world, root) = Scene();
        Piece(root, shape, new Vector3(0f, 0f, depth), Color.White, size);
        world.Spawn(root);

        var batcher = new SceneBatcher();
        batcher.Collect(Renderers(world), View, pixelsPerUnit: 500f);

        Assert.Equal(1, batcher.Opaque(mesh).Count);
    }

    [Fact]
    public void Without_a_pixel_scale_every_piece_takes_the_fine_mesh()
    {
        var (world, root) = Scene();
        Piece(root, PrimitiveShape.Sphere, new Vector3(0f, 0f, 50f), Color.White, 0.01f);
        world.Spawn(root);

        var batcher = new SceneBatcher();
        batcher.Collect(Renderers(world), View);

        Assert.Equal(1, batcher.Opaque((int)PrimitiveShape.Sphere).Count);
    }

    public static TheoryData<Vector3, float> Casters => new()
    {
        // caster centre (a unit box), height of the disc's centre
        { new Vector3(0f, 1.5f, 10f), 0.51f },   // over the platform: on its top
        { new Vector3(4f, 1.5f, 10f), 0.01f },   // beside it: on the lawn
        { new Vector3(0f, 0.4f, 10f), 0.01f },   // sunk below the platform's top: the lawn again
    };

    [Theory]
    [MemberData(nameof(Casters))]
    public void A_caster_drops_its_disc_on_the_highest_receiver_below_it(Vector3 caster, float discHeight)
    {
        var (world, root) = Scene();
        Piece(root, PrimitiveShape.Plane, Vector3.Zero, Color.White, 100f, castsShadow: true);
        var platform = Piece(root, PrimitiveShape.Cylinder, new Vector3(0f, 0.4f, 10f), Color.White, castsShadow: true);
        platform.Transform.LocalScale = new Vector3(6f, 0.2f, 6f);
        Piece(root, PrimitiveShape.Box, caster, Color.White, castsShadow: true);
        Piece(root, PrimitiveShape.Box, caster, Color.White, castsShadow: false);
        world.Spawn(root);

        var batcher = new SceneBatcher();
        batcher.Collect(Renderers(world), View);

        // Receivers and pieces that cast none drop no disc.
        var disc = Assert.Single(batcher.Shadows.AsSpan().ToArray());
        Assert.Equal(discHeight, disc.Model.Translation.Y, 4);
        Assert.Equal(-caster.X, disc.Model.Translation.X, 4);
        Assert.InRange(disc.Color.W, 0.01f, 80f / 255f);
    }

    [Fact]
    public void Collecting_a_steady_frame_allocates_nothing()
    {
        var (world, root) = Scene();
        Piece(root, PrimitiveShape.Plane, new Vector3(0f, -1f, 0f), Color.White, 100f);
        Piece(root, PrimitiveShape.Box, new Vector3(0f, 0f, -50f), Color.White);
        for (int i = 0; i < 200; i++)
        {
            var shape = (PrimitiveShape)(i % 7);
            Piece(root, shape, new Vector3((i % 20) - 10f, 1f, 5f + (i / 20)), Color.FromHex(i % 3 == 0 ? "#ff000080" : "#00ff00"), 0.5f, castsShadow: true).Emissive = i % 5 == 0 ? Color.White : null;
        }

        world.Spawn(root);
        var batcher = new SceneBatcher();
        var renderers = world.GetSystem<RenderRegistry>()!.MeshRenderers;
        for (int i = 0; i < 3; i++)
        {
            batcher.Collect(renderers.AsSpan(), View, 500f);
        }

        // The same hundred frames up to three times: a frame that allocates does so in every pass, while the
        // runtime's own one-off work on this thread (seen once in about 25 runs on a loaded machine) does not.
        long allocated = long.MaxValue;
        for (int pass = 0; pass < 3 && allocated != 0; pass++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                // The scene turns a little every frame, as the platform does.
                root.Transform.LocalRotation = Rotations.Euler(0f, i * 0.1f, 0f);
                batcher.Collect(renderers.AsSpan(), View, 500f);
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        Assert.True(batcher.Shadows.Count > 0 && batcher.Culled > 0);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
