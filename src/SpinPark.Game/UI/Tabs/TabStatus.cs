using SpinPark.Engine.Mathematics;
using SpinPark.Engine.UI;

namespace SpinPark.Game.UI.Tabs;

/// <summary>One look of a tab: the sprite and tint of its background.</summary>
public sealed class TabStatus
{
    /// <summary>Label for people editing the looks; nothing reads it.</summary>
    public string StatusName = string.Empty;

    public SpriteRef sprite;

    public Color color = new(0f, 0f, 0f, 1f);
}
