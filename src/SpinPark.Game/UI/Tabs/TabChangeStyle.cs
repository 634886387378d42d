using SpinPark.Engine.Core;

namespace SpinPark.Game.UI.Tabs;

/// <summary>The looks of tabs by status number: 0 idle, 1 hover, 2 selected.</summary>
public sealed class TabChangeStyle : Behaviour
{
    public const int Idle = 0;
    public const int Hover = 1;
    public const int Selected = 2;

    public List<TabStatus> tabStatuses = [];

    /// <summary>The look for <paramref name="status"/>, or null (with an error) when the list has no such entry.</summary>
    internal TabStatus? Look(int status)
    {
        if ((uint)status < (uint)tabStatuses.Count && tabStatuses[status] is { } look)
        {
            return look;
        }

        (World ?? World.CurrentOrNull)?.Log.Error($"TabChangeStyle '{Name}' has no look for status {status}; it holds {tabStatuses.Count} (idle, hover and selected are needed).");
        return null;
    }
}
