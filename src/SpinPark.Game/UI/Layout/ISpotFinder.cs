using System.Numerics;
using SpinPark.Engine.UI;

namespace SpinPark.Game.UI.Layout;

/// <summary>What the label layout asks of a free-spot search, so a plainer search can stand in to check it.</summary>
internal interface ISpotFinder
{
    Rect Area { get; set; }

    float VerticalCost { get; set; }

    void Clear();

    void Avoid(ScreenFootprint footprint);

    void Take(Rect rect);

    bool TryFind(Vector2 preferred, Vector2 size, float maxCost, out Vector2 centre, out float cost);
}
