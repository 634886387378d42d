using System.Numerics;
using SpinPark.Engine.Effects;

namespace SpinPark.Desktop.Rendering.Batching;

/// <summary>
/// Sorts a frame's visible mesh renderers into one instance list per GPU mesh, opaque before see-through,
/// plus one list of blob-shadow discs, skipping what lies outside the view. The host then draws each
/// non-empty list with a single instanced call, so the draw count follows the number of shapes, not of
/// objects. Opaque lists are sorted nearest first; see-through ones and the shadows keep creation order.
/// </summary>
public sealed class SceneBatcher
{
    private static readonly Vector4 NoGlow = Vector4.Zero;
    private static readonly Matrix4x4 CapTop = Matrix4x4.CreateTranslation(0f, 0.5f, 0f);
    private static readonly Matrix4x4 CapBottom = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    private readonly InstanceList[] opaque = NewLists();
    private readonly InstanceList[] translucent = NewLists();
    private readonly BlobShadows blobs = new();

    /// <summary>Glow strength mixed over the lit colour for an emissive surface.</summary>
    public const float GlowAmount = 0.85f;

    public InstanceList Shadows { get; } = new();

    /// <summary>Renderers left out this frame because they lay outside the view.</summary>
    public int Culled { get; private set; }

    public InstanceList Opaque(int mesh) => opaque[mesh];

    public InstanceList Translucent(int mesh) => translucent[mesh];

    /// <summary>
    /// Sorts the frame. <paramref name="pixelsPerUnit"/> is how many pixels one unit spans at depth 1 (the
    /// projection's y scale times half the viewport height); 0 draws everything with the fine meshes.
    /// </summary>
    public void Collect(ReadOnlySpan<MeshRenderer> renderers, in Frustum view, float pixelsPerUnit = 0f, bool withShadows = true)
    {
        for (int i = 0; i < BatchMesh.Count; i++)
        {
            opaque[i].Clear();
            translucent[i].Clear();
        }

        Shadows.Clear();
        Culled = 0;
        if (withShadows)
        {
            blobs.Gather(renderers);
        }

        foreach (var r in renderers)
        {
            if (!r.Visible)
            {
                continue;
            }

            AddMesh(r, view, pixelsPerUnit);
            if (withShadows && BlobShadows.Casts(r))
            {
                AddShadow(r, view);
            }
        }

        // See-through pieces keep creation order, so paint still stacks as it was laid.
        foreach (var list in opaque)
        {
            list.SortNearestFirst();
        }
    }

    /// <summary>
    /// The order the opaque lists are best drawn in: small pieces on top first, the wide ground plane
    /// last, so the least is shaded only to be covered.
    /// </summary>
    public static ReadOnlySpan<int> OpaqueOrder =>
    [
        (int)PrimitiveShape.Box, (int)PrimitiveShape.Wedge, (int)PrimitiveShape.Sphere, BatchMesh.SphereLow,
        (int)PrimitiveShape.Capsule, BatchMesh.CapsuleCap, (int)PrimitiveShape.Cone, BatchMesh.ConeLow,
        BatchMesh.CylinderLow, (int)PrimitiveShape.Cylinder, BatchMesh.Disc, (int)PrimitiveShape.Plane,
    ];

    /// <summary>The colour as the GPU got it before: rounded to whole bytes.</summary>
    public static Vector4 Quantise(Engine.Mathematics.Color c)
    {
        var b = c.ToRaylib();
        return new Vector4(b.R, b.G, b.B, b.A) / 255f;
    }

    private static InstanceList[] NewLists()
    {
        var lists = new InstanceList[BatchMesh.Count];
        for (int i = 0; i < lists.Length; i++)
        {
            lists[i] = new InstanceList();
        }

        return lists;
    }

    private static float MaxAxis(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        MathF.Max((m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13), (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23)),
        (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33)));

    private void AddMesh(MeshRenderer r, in Frustum view, float pixelsPerUnit)
    {
        if ((uint)r.Shape >= BatchMesh.CapsuleCap)
        {
            return;
        }

        var world = SpaceMapping.ToRaylibWorld(r.LocalToWorld);
        var centre = world.Translation;
        float radius = BatchMesh.BoundRadius(r.Shape) * MaxAxis(world);
        if (!view.Intersects(centre, radius))
        {
            Culled++;
            return;
        }

        float depth = view.Depth(centre);
        float pixels = pixelsPerUnit > 0f && depth > radius ? radius * pixelsPerUnit / depth : float.PositiveInfinity;
        int shape = BatchMesh.For(r.Shape, pixels);

        var colour = Quantise(r.Color);
        var glow = r.Emissive is { } e ? e.ToVector() with { W = GlowAmount } : NoGlow;
        var lists = colour.W < 1f ? translucent : opaque;
        lists[shape].Add(InstanceData.Create(BatchMesh.Offset(r.Shape) * world, colour, glow), depth);
        if (r.Shape == PrimitiveShape.Capsule)
        {
            lists[BatchMesh.CapsuleCap].Add(InstanceData.Create(CapTop * world, colour, glow), depth);
            lists[BatchMesh.CapsuleCap].Add(InstanceData.Create(CapBottom * world, colour, glow), depth);
        }
    }

    private void AddShadow(MeshRenderer caster, in Frustum view)
    {
        var (centre, size, alpha) = blobs.Place(caster);
        var at = SpaceMapping.ToRaylib(centre);
        if (!view.Intersects(at, size * 0.5f))
        {
            return;
        }

        var world = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(at);
        Shadows.Add(InstanceData.Create(world, new Vector4(30f / 255f, 40f / 255f, 70f / 255f, alpha), NoGlow));
    }
}
