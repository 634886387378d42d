namespace SpinPark.Engine.UI;

/// <summary>The corner of a grid that holds its first cell.</summary>
public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

/// <summary>Whether a grid fills rows first or columns first.</summary>
public enum GridAxis
{
    Horizontal,
    Vertical,
}

/// <summary>How many columns or rows a grid has.</summary>
public enum GridConstraint
{
    /// <summary>As many as fit in the rect.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
