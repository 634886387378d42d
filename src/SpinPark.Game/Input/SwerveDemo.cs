namespace SpinPark.Game.Touch;

/// <summary>The demonstration copy of <see cref="Swerve"/>: the same settings and the same motion.</summary>
public sealed class SwerveDemo : SwerveMotion
{
}
