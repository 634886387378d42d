using SpinPark.Engine.Core;

namespace SpinPark.Game.Flow;

/// <summary>Templates the game state hands out: the explosion a crashing car copies.</summary>
public struct ReferencesStruct
{
    public Template? explodeParticle;
}
