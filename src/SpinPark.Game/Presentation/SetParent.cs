using System.Collections;
using SpinPark.Engine.Core;
using SpinPark.Engine.Routines;

namespace SpinPark.Game.Presentation;

/// <summary>
/// Re-parents the listed objects one after another: after <see cref="delayForStart"/>, each entry waits its own
/// delay and then goes under its parent, keeping its world placement. Runs once, when created, if <see cref="active"/>.
/// </summary>
public sealed partial class SetParent : Behaviour
{
    public bool active = true;
    public List<ObjectsClass> objectsClassList = [];
    public float delayForStart;

    public IEnumerator SetParentObjects()
    {
        yield return Wait.Seconds(delayForStart);
        foreach (var entry in objectsClassList)
        {
            if (entry is null)
            {
                continue;
            }

            yield return Wait.Seconds(entry.delay);
            if (!entry.objectToBeChild.IsAlive() || !entry.parent.IsAlive())
            {
                Log.Warning($"SetParent '{Name}': an entry has no {(entry.objectToBeChild.IsAlive() ? "parent" : "object")} to attach; it is skipped.");
                continue;
            }

            entry.objectToBeChild.SetParent(entry.parent, worldPositionStays: true);
        }
    }

    protected override void Awake()
    {
        if (active)
        {
            StartRoutine(SetParentObjects());
        }
    }
}
