using SpinPark.Engine.Core;

namespace SpinPark.Game.UI.Tabs;

/// <summary>Opens the tab menu's panel on a chosen tab and closes it; bound to interface buttons.</summary>
public sealed class TabPanelController : Behaviour
{
    public GameObject? parent;

    public TabGroup? tabGroup;

    /// <summary>Index in the group's tabs of the tab selected when the panel opens.</summary>
    public int defualtOpenMenuIndex;

    public void OpenTabMenu()
    {
        if (!parent.IsAlive() || !tabGroup.IsAlive())
        {
            Log.Error($"TabPanelController '{Name}' needs its panel and its tab group to open the menu.");
            return;
        }

        parent.SetActive(true);
        StartRoutine(tabGroup.OpenButton(defualtOpenMenuIndex));
    }

    public void CloseTabMenu()
    {
        if (parent.IsAlive())
        {
            parent.SetActive(false);
        }
    }
}
