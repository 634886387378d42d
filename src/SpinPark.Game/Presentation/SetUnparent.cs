using System.Collections;
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Routines;

namespace SpinPark.Game.Presentation;

/// <summary>
/// Detaches the listed objects to the top of the scene one after another, keeping their world placement, after
/// <see cref="firstWaitDelay"/> and then every <see cref="unparentBetweenDelay"/>; with <see cref="setPos"/> each is
/// then moved to <see cref="setPosVector"/>. Runs once, when created.
/// </summary>
public sealed class SetUnparent : Behaviour
{
    public List<Transform> willUnparentObjects = [];
    public float firstWaitDelay;
    public float unparentBetweenDelay;
    public bool setPos;
    public Vector3 setPosVector;

    protected override void Awake() => StartRoutine(UnparentObjects());

    private IEnumerator UnparentObjects()
    {
        yield return Wait.Seconds(firstWaitDelay);
        foreach (var target in willUnparentObjects)
        {
            if (target.IsAlive())
            {
                target.SetParent(null, worldPositionStays: true);
                if (setPos)
                {
                    target.Position = setPosVector;
                }
            }
            else
            {
                Log.Warning($"SetUnparent '{Name}': a listed object is missing; it is skipped.");
            }

            yield return Wait.Seconds(unparentBetweenDelay);
        }

        yield return null;
    }
}
