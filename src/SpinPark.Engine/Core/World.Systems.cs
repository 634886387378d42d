namespace SpinPark.Engine.Core;

/// <summary>The engine systems every world starts with, in the order they run within each phase.</summary>
public sealed partial class World
{
    private void AddDefaultSystems()
    {
        // Input latches first so the interface sees this frame's pointer.
        AddSystem(new Input.InputSystem());
        AddSystem(new UI.UISystem());
        AddSystem(new Physics.PhysicsSystem());
        AddSystem(new Physics.ColliderPointerSystem());
        AddSystem(new Effects.RenderRegistry());

        // Tweens move emitters before the particles are simulated.
        AddSystem(new Tweening.TweenSystem());
        AddSystem(new Effects.ParticleSimulationSystem());
        AddSystem(new Effects.DebugLines());
        AddSystem(new Cameras.CameraSystem());
    }
}
