namespace SpinPark.Game.Autoplay;

/// <summary>How the autoplayer times its taps.</summary>
public enum AutoplayMode
{
    /// <summary>Taps in the first frame the head car's ray meets a free slot.</summary>
    Exact,

    /// <summary>Taps a reaction time after the free slot comes into line, and now and then mistimes a tap.</summary>
    Human,
}
