namespace SpinPark.Engine.UI;

/// <summary>What the canvas groups above an element make of it.</summary>
public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static GroupState None => new(1f, true, true);
}
