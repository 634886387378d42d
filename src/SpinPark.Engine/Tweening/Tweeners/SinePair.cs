using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace SpinPark.Engine.Tweening.Tweeners;

/// <summary>
/// Two sines at once, for the two weights of a turn: worked out in double precision side by side in one vector,
/// inline, instead of two calls into the C library. Each result is the double sine rounded to float: the float
/// nearest the true sine, but for rare values a hair from halfway between two floats. Plain multiplies and adds
/// only (never fused), so every machine gives the same bits.
/// </summary>
internal static class SinePair
{
    /// <summary>Beyond this the reduction loses bits.</summary>
    public const float Limit = 65536f;

    private const double InversePi = 0.31830988618379067154;

    // Pi in two parts: the first has its low bits clear, so k times it is exact for every k below Limit / pi.
    private const double PiHigh = 3.1415926534682512283325195;
    private const double PiLow = 1.2154201013012384e-10;

    // Adding and subtracting this rounds a double below 2^51 to the nearest whole number, left in the low bits.
    private const double Shifter = 6755399441055744.0;

    // sin(r) / r as a polynomial in r squared on [-pi/2, pi/2], fitted for least relative error (under 1e-13).
    private const double C0 = 0.9999999999999376;
    private const double C1 = -0.1666666666643233;
    private const double C2 = 0.008333333318765516;
    private const double C3 = -0.0001984126641162263;
    private const double C4 = 2.75569319266409e-06;
    private const double C5 = -2.5029518867370356e-08;
    private const double C6 = 1.5401170395543249e-10;

    /// <summary>
    /// sin <paramref name="a"/> and sin <paramref name="b"/>, in the first two lanes (the others are copies of them),
    /// for values under <see cref="Limit"/> in size. Larger ones are left to the caller, so that no call into the
    /// library sits in the middle of a hot loop, where every vector register would have to be saved around it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<float> Of(float a, float b)
    {
        var x = Vector128.Create(a, (double)b);

        // x = k pi + r with r in [-pi/2, pi/2]; sin x = sin r, negated for odd k.
        var shifted = (x * Vector128.Create(InversePi)) + Vector128.Create(Shifter);
        var k = shifted - Vector128.Create(Shifter);
        var r = x - (k * Vector128.Create(PiHigh)) - (k * Vector128.Create(PiLow));
        var oddSign = (shifted.AsUInt64() << 63).AsDouble();

        // Estrin's scheme: shorter chains of dependent steps than Horner's, the same number of operations.
        var r2 = r * r;
        var r4 = r2 * r2;
        var low = (Vector128.Create(C1) * r2) + Vector128.Create(C0) + (((Vector128.Create(C3) * r2) + Vector128.Create(C2)) * r4);
        var high = (Vector128.Create(C5) * r2) + Vector128.Create(C4) + (Vector128.Create(C6) * r4);
        var sine = (r * (low + (high * (r4 * r4)))) ^ oddSign;
        return Vector128.Narrow(sine, sine);
    }
}
