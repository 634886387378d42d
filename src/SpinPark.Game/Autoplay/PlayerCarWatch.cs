using SpinPark.Engine.Core;
using SpinPark.Game.Cars;
using SpinPark.Game.Flow;

namespace SpinPark.Game.Autoplay;

/// <summary>
/// Writes a log line when one of the player's cars parks or is lost, so a run's log shows what the taps did.
/// It looks at the player's queue after each frame; nothing in the game changes for it.
/// </summary>
public sealed class PlayerCarWatch : EngineSystem
{
    public const string ParkedLog = "Player car parked: ";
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

        var all = game!.playerCars.allCars;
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
            if (!parked[i].IsAlive() || !parked[i].isParked)
            {
                parked.RemoveAt(i);
            }
        }

        for (int i = 0; i < all.Count; i++)
        {
            var car = all[i];
            if (car.isParked && !parked.Contains(car))
            {
                parked.Add(car);
                Parks++;
                World.Log.Info(ParkedLog + car.Name);
            }
        }
    }
}
