using System.Globalization;
using SpinPark.Engine.Core;
using SpinPark.Game.Flow;

namespace SpinPark.Game.Driving;

/// <summary>
/// A rival car. At its queue's anchor it looks at the slot ahead at fixed intervals and sends itself with
/// a chance set by <see cref="Difficulty"/>; while the player's clock runs it takes every free slot.
/// </summary>
public class AICar : Car
{
    public const string SuccessLog = "<color=green><b>Success</b></color>";

    /// <summary>0..1: the chance of a send at a free slot; 1 − it is the chance at a slot that is not free.</summary>
    public float Difficulty;

    /// <summary>Least seconds of game time between two checks; 0 checks every frame.</summary>
    public float interval;

    /// <summary>Game time of the last check.</summary>
    public float lastTime;

    protected override void Update()
    {
        var manager = GameManager.instance;
        if (!manager.IsAlive())
        {
            return;
        }

        float d = manager.isClock ? 1f : Difficulty;
        float now = Time.Time;
        if (now - lastTime <= interval)
        {
            return;
        }

        var queue = myCarsManager;
        if (queue is not null && queue.myCurrentCar == this && manager.isStarted)
        {
            Raycast();
            bool free = CanPark();
            float v = Random.Range(0f, 1f);
            if (free)
            {
                if (v <= d)
                {
                    queue.ParkCar();
                }

                Log.Info(SuccessLog);
            }
            else if (v >= d)
            {
                queue.ParkCar();
            }

            Log.Info(d.ToString(CultureInfo.InvariantCulture));
        }

        lastTime = now;
    }
}
