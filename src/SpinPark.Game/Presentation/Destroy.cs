using System.Collections;
using SpinPark.Engine.Core;
using SpinPark.Engine.Routines;

namespace SpinPark.Game.Presentation;

/// <summary>Destroys its own object <see cref="time"/> seconds after its first frame.</summary>
public sealed class Destroy : Behaviour
{
    public float time = 1.5f;

    protected override void Start() => StartRoutine(DestroyLater());

    private IEnumerator DestroyLater()
    {
        yield return Wait.Seconds(time);
        EngineWorld.Destroy(GameObject);
    }
}
