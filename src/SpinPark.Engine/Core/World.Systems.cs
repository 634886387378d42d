using SpinPark.Engine.Cameras;
using SpinPark.Engine.Collisions;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Tweening;
using SpinPark.Engine.UI;

namespace SpinPark.Engine.Core;

/// <summary>The engine systems every world starts with; this is the order they run in, in every phase.</summary>
public sealed partial class World
{
    public InputSystem InputSystem { get; private set; } = null!;

    public UISystem UISystem { get; private set; } = null!;

    public PhysicsSystem PhysicsSystem { get; private set; } = null!;

    public ColliderPointerSystem ColliderPointerSystem { get; private set; } = null!;

    public RenderRegistry RenderRegistry { get; private set; } = null!;

    public TweenSystem TweenSystem { get; private set; } = null!;

    public ParticleSimulationSystem ParticleSimulationSystem { get; private set; } = null!;

    public DebugLines DebugLines { get; private set; } = null!;

    public CameraSystem CameraSystem { get; private set; } = null!;

    private void AddDefaultSystems()
    {
        // Input latches first, so the interface and the collider presses see this frame's pointer.
        InputSystem = AddSystem(new InputSystem());
        UISystem = AddSystem(new UISystem());

        // The interface claims the pointer before the colliders may: a press on a button never reaches the scene.
        PhysicsSystem = AddSystem(new PhysicsSystem());
        ColliderPointerSystem = AddSystem(new ColliderPointerSystem());
        RenderRegistry = AddSystem(new RenderRegistry());

        // Tweens move emitters before the particles are simulated.
        TweenSystem = AddSystem(new TweenSystem());
        ParticleSimulationSystem = AddSystem(new ParticleSimulationSystem());
        DebugLines = AddSystem(new DebugLines());

        // Cameras settle last, after everything that moves what they follow.
        CameraSystem = AddSystem(new CameraSystem());
    }
}
