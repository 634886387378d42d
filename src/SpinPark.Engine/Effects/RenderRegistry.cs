using SpinPark.Engine.Core;

namespace SpinPark.Engine.Effects;

/// <summary>
/// Everything the host draws: the mesh renderers, particle systems and line renderers that have been
/// created in this world and not destroyed, each list in creation order. Components register themselves
/// when they are created and leave when they are destroyed; hidden ones stay listed, so the host checks
/// their <c>Visible</c> flag.
/// </summary>
public sealed class RenderRegistry : EngineSystem
{
    public RegisteredList<MeshRenderer> MeshRenderers { get; } = new();

    public RegisteredList<ParticleSystem> ParticleSystems { get; } = new();

    public RegisteredList<LineRenderer> LineRenderers { get; } = new();
}
