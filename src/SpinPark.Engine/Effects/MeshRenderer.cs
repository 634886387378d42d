using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;

namespace SpinPark.Engine.Effects;

/// <summary>
/// Draws one of the engine's unit meshes (<see cref="PrimitiveShape"/>) with the object's transform,
/// in a flat colour with an optional glow.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private RenderRegistry? registry;

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off on its own, unaffected by shading; none when null.</summary>
    public Color? Emissive { get; set; }

    public bool CastsShadow { get; set; } = true;

    /// <summary>Whether the host should draw it this frame.</summary>
    public bool Visible => IsActiveAndEnabled;

    /// <summary>The matrix that places the unit mesh in the world (row vectors, as System.Numerics).</summary>
    public Matrix4x4 LocalToWorld => Transform.LocalToWorldMatrix;

    protected override void Awake()
    {
        registry = EngineWorld.GetSystem<RenderRegistry>();
        registry?.MeshRenderers.Add(this);
    }

    protected override void OnDestroy() => registry?.MeshRenderers.Remove(this);

    /// <summary>As new, for a mesh piece handed out again (see <see cref="Pieces"/>).</summary>
    internal void ResetForReuse()
    {
        registry = null;
        Shape = PrimitiveShape.Box;
        Color = Color.White;
        Emissive = null;
        CastsShadow = true;
        ResetBehaviourState();
    }
}
