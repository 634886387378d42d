/*
 * Reports physics contacts to the info log through two independent handlers, which keep no state
 * and change nothing in the scene.
 */
using SpinPark.Engine.Core;

namespace SpinPark.Game.Presentation;

/// <summary>Logs what enters its trigger and what it bumps into.</summary>
public sealed class CollisionDebuger : Behaviour
{
    protected override void OnTriggerEnter(Component other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Log.Info("[" + GameObject.Name + "]<color=#5fe769><b>OnTriggerEnter: " + other.GameObject.Name + "</b> </color>");
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        // Names only the object that was hit, whereas the trigger message also begins with this
        // object's own name in brackets.
        Log.Info("<color=cyan><b>OnCollisionEnter: " + collision.GameObject.Name + "</b> </color>");
    }
}
