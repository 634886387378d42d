using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Game.Driving;

namespace SpinPark.Game.Content.Showcase;

/// <summary>Swings the aim line's end point slowly from side to side and redraws the line each frame.</summary>
public sealed class AimLineSway : Behaviour
{
    public AimLineManager? aim;
    public Vector3 centre;
    public float reach = 1.2f;
    public float period = 4f;

    protected override void Update()
    {
        if (aim?.endPoint is null)
        {
            return;
        }

        float phase = Time.Time * MathF.Tau / period;
        aim.endPoint.Position = centre + new Vector3(MathF.Sin(phase) * reach, 0f, MathF.Cos(phase * 0.5f) * reach * 0.4f);
        aim.SetLine();
    }
}
