using SpinPark.Engine.Services;

namespace SpinPark.Game.Tests.Cars;

/// <summary>Random numbers a test decides: queued unit values first, then a seeded source.</summary>
internal sealed class ScriptedRandom() : GameRandom(7)
{
    private readonly Queue<float> units = new();

    public void Next(params float[] values)
    {
        foreach (var v in values)
        {
            units.Enqueue(v);
        }
    }

    public override float NextUnit() => units.Count > 0 ? units.Dequeue() : base.NextUnit();
}
