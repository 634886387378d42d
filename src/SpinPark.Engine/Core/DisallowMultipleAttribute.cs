namespace SpinPark.Engine.Core;

/// <summary>A scene object may carry at most one component of a type marked with this.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class DisallowMultipleAttribute : Attribute
{
}
