using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.UI;

namespace SpinPark.Game.Progress;

/// <summary>A row of star images and a line: earned stars in colour, the others as dim outlines.</summary>
public sealed class StarDisplay : Behaviour
{
    public List<Image> stars = [];
    public Text? reason;
    public Color lit = Color.White;
    public Color unlit = new(1f, 1f, 1f, 0.25f);

    public void Show(StarRating rating)
    {
        for (int i = 0; i < stars.Count; i++)
        {
            if (stars[i].IsAlive())
            {
                stars[i].Color = i < rating.Stars ? lit : unlit;
            }
        }

        if (reason is not null)
        {
            reason.Content = rating.Reason;
        }
    }
}
