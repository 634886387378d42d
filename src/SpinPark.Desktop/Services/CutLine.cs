namespace SpinPark.Desktop.Services;

/// <summary>How <see cref="LineFile"/> mends a last line that lacks its line break.</summary>
public enum CutLine
{
    /// <summary>Drop it: for files of records, where a cut record is no record.</summary>
    Drop,

    /// <summary>End it with a line break: for texts a person reads, where a cut line still says something.</summary>
    Terminate,
}
