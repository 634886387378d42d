using System.Numerics;
using SpinPark.Engine.UI;
using SpinPark.Game.UI.Layout;

namespace SpinPark.Game.Tests.Content;

/// <summary>
/// The free-spot search as it first stood: every place in turn, nearest first, each tested against every
/// card and footprint. Kept to check that the faster search finds the same places for every input.
/// </summary>
internal sealed class ReferenceSpotFinder : ISpotFinder
{
    /// <summary>Canvas units between candidate places.</summary>
    public float step = 20f;

    /// <summary>Space kept clear around a card, in canvas units.</summary>
    public float margin = 14f;

    /// <summary>How much a unit of vertical travel counts against a unit of sideways travel.</summary>
    public float verticalCost = 1.6f;

    private readonly List<ScreenFootprint> footprints = [];
    private readonly List<Rect> taken = [];

    /// <summary>The area cards must stay inside, in canvas units.</summary>
    public Rect Area { get; set; }

    public float VerticalCost
    {
        get => verticalCost;
        set => verticalCost = value;
    }

    public void Clear()
    {
        footprints.Clear();
        taken.Clear();
    }

    public void Avoid(ScreenFootprint footprint)
    {
        ArgumentNullException.ThrowIfNull(footprint);
        if (!footprint.IsEmpty)
        {
            footprints.Add(footprint);
        }
    }

    /// <summary>Marks a rectangle as used: later cards keep clear of it.</summary>
    public void Take(Rect rect) => taken.Add(rect);

    /// <summary>Whether a card of <paramref name="size"/> centred at <paramref name="centre"/> covers nothing and stays inside the area.</summary>
    public bool IsFree(Vector2 centre, Vector2 size)
    {
        var half = size * 0.5f;
        var area = Area;
        if (centre.X - half.X < area.X || centre.X + half.X > area.Max.X || centre.Y - half.Y < area.Y || centre.Y + half.Y > area.Max.Y)
        {
            return false;
        }

        var padded = Rect.FromMinMax(centre - half - new Vector2(margin), centre + half + new Vector2(margin));
        for (int i = 0; i < taken.Count; i++)
        {
            if (ScreenFootprint.Overlap(padded, taken[i]))
            {
                return false;
            }
        }

        for (int i = 0; i < footprints.Count; i++)
        {
            if (footprints[i].Intersects(padded))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The free place for a card of <paramref name="size"/> that costs least from <paramref name="preferred"/>,
    /// or false when there is none in the area.
    /// </summary>
    public bool TryFind(Vector2 preferred, Vector2 size, out Vector2 centre, out float cost) =>
        TryFind(preferred, size, float.PositiveInfinity, out centre, out cost);

    /// <summary>As above, looking only at places that cost less than <paramref name="maxCost"/>.</summary>
    public bool TryFind(Vector2 preferred, Vector2 size, float maxCost, out Vector2 centre, out float cost)
    {
        centre = preferred;
        cost = maxCost;
        if (!(step > 0f))
        {
            return false;
        }

        if (maxCost > 0f && IsFree(preferred, size))
        {
            cost = 0f;
            return true;
        }

        var area = Area;
        float reach = MathF.Max(area.Width, area.Height) * MathF.Max(1f, verticalCost);
        for (int dyIndex = 0; ; dyIndex++)
        {
            float dy = dyIndex * step;
            float rowCost = dy * verticalCost;
            if (rowCost >= cost || rowCost > reach)
            {
                break;
            }

            // Down first: the top of the screen is where the corner buttons are.
            for (int side = 0; side < (dyIndex == 0 ? 1 : 2); side++)
            {
                float y = preferred.Y + (side == 0 ? -dy : dy);
                if (y - (size.Y * 0.5f) < area.Y || y + (size.Y * 0.5f) > area.Max.Y)
                {
                    continue;
                }

                for (int dxIndex = 0; ; dxIndex++)
                {
                    float dx = dxIndex * step;
                    float at = rowCost + dx;
                    if (at >= cost || dx > area.Width)
                    {
                        break;
                    }

                    if (TryAt(new Vector2(preferred.X - dx, y), size, at, ref centre, ref cost) || TryAt(new Vector2(preferred.X + dx, y), size, at, ref centre, ref cost))
                    {
                        break;
                    }
                }
            }
        }

        return cost < maxCost;
    }

    private bool TryAt(Vector2 at, Vector2 size, float atCost, ref Vector2 centre, ref float cost)
    {
        if (atCost < cost && IsFree(at, size))
        {
            centre = at;
            cost = atCost;
            return true;
        }

        return false;
    }
}
