using System.Globalization;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using SpinPark.Game.Flow;

namespace SpinPark.Game.Progress;

/// <summary>Writes how many of the player's cars are still waiting in the queue; most of the queue is off screen.</summary>
public sealed class CarsLeftCounter : Behaviour
{
    public Text? text;

    private int shown = -1;

    protected override void Update()
    {
        var game = GameManager.instance;
        int left = game.IsAlive() ? game!.playerCars.currentCars.Count : 0;
        if (text is null || left == shown)
        {
            return;
        }

        shown = left;
        text.Content = "x " + left.ToString(CultureInfo.InvariantCulture);
    }
}
