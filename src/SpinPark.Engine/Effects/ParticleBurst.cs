namespace SpinPark.Engine.Effects;

/// <summary>
/// <paramref name="Count"/> particles emitted at once when the playback reaches <paramref name="Time"/>
/// seconds into the cycle: once per cycle. A burst at or past the system's duration never fires.
/// </summary>
public readonly record struct ParticleBurst(float Time, int Count);
