namespace SpinPark.Game.Util;

/// <summary>The kind of stored value the settings editor reads and writes.</summary>
public enum StoredValueType
{
    String = 0,
    Float = 1,
    Int = 2,
}
