using SpinPark.Engine.Core;
using SpinPark.Game.Driving;
using SpinPark.Game.Flow;
using SpinPark.Game.Stages;

namespace SpinPark.Game.Autoplay;

/// <summary>
/// Writes a log line when one of the player's cars is sent into a free slot or is lost, so a run's log shows what the taps did.
/// It looks at the player's queue after each frame; nothing in the game changes for it.
/// </summary>
public sealed class PlayerCarWatch : EngineSystem
{
    public const string ParkedLog = "Player car parks: ";
    public const string LostLog = "Player car lost: ";

    private readonly List<Car> parked = [];
    private readonly List<Car> owned = [];
    private GameManager? seenManager;

    public int Parks { get; private set; }

    public int Losses { get; private set; }

    protected override void OnEndOfFrame()
    {
        var game = GameManager.instance;
        if (!game.IsAlive())
        {
            return;
        }

        if (game != seenManager)
        {
            seenManager = game;
            parked.Clear();
            owned.Clear();
        }

        var all = game.playerCars.allCars;
        for (int i = 0; i < owned.Count; i++)
        {
            if (!all.Contains(owned[i]))
            {
                Losses++;
                World.Log.Info(LostLog + owned[i].Name);
            }
        }

        owned.Clear();
        owned.AddRange(all);
        for (int i = parked.Count - 1; i >= 0; i--)
        {
            if (!parked[i].IsAlive() || !InSlot(parked[i]))
            {
                parked.RemoveAt(i);
            }
        }

        for (int i = 0; i < all.Count; i++)
        {
            var car = all[i];
            if (InSlot(car) && !parked.Contains(car))
            {
                parked.Add(car);
                Parks++;
                World.Log.Info(ParkedLog + car.Name);
            }
        }
    }

    /// <summary>
    /// The car holds a bay's slot point: from a successful send on, until it drives back at the step end.
    /// Its parked flag is no test, as the car that fills a step clears it again within the same call.
    /// </summary>
    private static bool InSlot(Car car)
    {
        var point = car.Transform.Parent;
        return point?.Parent is { } area && Slot.On(area) is { Rule.IsBay: true } && point.ChildCount > 0 && point.GetChild(0) == car.Transform;
    }
}
