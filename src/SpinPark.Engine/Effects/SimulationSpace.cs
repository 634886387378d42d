namespace SpinPark.Engine.Effects;

/// <summary>Where live particles are kept: moving with the emitter, or left behind in the world where they were born.</summary>
public enum SimulationSpace
{
    Local,
    World,
}
