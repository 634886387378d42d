using SpinPark.Engine.Mathematics;

namespace SpinPark.Game.Content.Levels;

/// <summary>The colours of a queue's cars.</summary>
public sealed record CarLook(Color BodyColor, Color CabinColor, Color WindowColor, Color WheelColor)
{
    public static readonly Color DefaultWindowColor = Color.FromHex("#2b3a4a");
    public static readonly Color DefaultWheelColor = Color.FromHex("#1e1e1e");

    /// <summary>The look of a side's cars when its file gives none.</summary>
    public static CarLook DefaultFor(QueueSide side) => Plain(Color.FromHex(side == QueueSide.Player ? "#2e86de" : "#e67e22"));

    /// <summary>A look with the given body colour and every other colour at its default (the cabin matches the body).</summary>
    public static CarLook Plain(Color body) => new(body, body, DefaultWindowColor, DefaultWheelColor);
}
