/*
 * Stands still at the given instant, so written times are predictable.
 */
namespace SpinPark.Desktop.Tests.Support;

public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
