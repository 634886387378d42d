using SpinPark.Engine.Core;

namespace SpinPark.Engine.Cameras;

/// <summary>One object a constraint follows, and how much it counts. A copy: change it, then set it back.</summary>
public record struct ConstraintSource(Transform? SourceTransform, float Weight);
