namespace SpinPark.Game.Touch;

/// <summary>Horizontal swerve of its object with the finger; see <see cref="SwerveMotion"/>.</summary>
public sealed class Swerve : SwerveMotion
{
}
