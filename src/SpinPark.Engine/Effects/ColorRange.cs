using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Services;

namespace SpinPark.Engine.Effects;

/// <summary>A colour picked for each particle somewhere between two colours; equal colours give a constant.</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public static ColorRange Constant(Color value) => new(value, value);

    public Color Sample(GameRandom random) => Min == Max ? Min : Color.Lerp(Min, Max, random.NextUnit());
}
