using System.Numerics;
using SpinPark.Engine.Core;

namespace SpinPark.Engine.UI;

/// <summary>
/// What a pointer handler is told. One instance is reused for every event: read it in the handler, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin at the bottom left, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost element under the pointer, if any.</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>The topmost element under the pointer when it went down, if any.</summary>
    public GameObject? Pressed { get; internal set; }
}
