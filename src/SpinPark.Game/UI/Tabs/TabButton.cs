using SpinPark.Engine.Core;
using SpinPark.Engine.UI;

namespace SpinPark.Game.UI.Tabs;

/// <summary>
/// One tab of a tab menu. Pointer events go to its group; its background image shows the look the group
/// gives it, or its own style's look when its object carries a <see cref="TabChangeStyle"/>.
/// </summary>
public sealed class TabButton : Behaviour, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public TabGroup? tabGroup;

    /// <summary>The image showing the tab's look; the one on the tab's own object.</summary>
    public Image? background;

    /// <summary>Invoked when this tab becomes the selected one.</summary>
    public SceneEvent onTabSelected = new();

    /// <summary>Invoked when this tab was the selected one and a tab is selected, this one included.</summary>
    public SceneEvent onTabDeSelected = new();

    private TabChangeStyle? tabChangeStyle;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (HasGroup())
        {
            tabGroup!.OnTabSelected(this);
        }
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        Log.Info(GameObject.Name);
        if (HasGroup())
        {
            tabGroup!.OnTabEnter(this);
        }
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (HasGroup())
        {
            tabGroup!.ResetTabs();
        }
    }

    public void Select() => onTabSelected.Invoke();

    public void DeSelect() => onTabDeSelected.Invoke();

    /// <summary>Shows this tab's own look for <paramref name="status"/> on <paramref name="button"/>; does nothing without an own style.</summary>
    public void UpdateStatus(TabButton button, int status)
    {
        if (!tabChangeStyle.IsAlive() || button is null)
        {
            return;
        }

        TabGroup.ApplyLook(button, tabChangeStyle.Look(status));
    }

    // The tab always has an image to show its look on.
    protected override void Awake()
    {
        if (GetComponent<Image>() is null)
        {
            GameObject.AddComponent<Image>();
        }
    }

    protected override void Start()
    {
        background = GetComponent<Image>();
        tabChangeStyle = GetComponent<TabChangeStyle>();
        if (HasGroup())
        {
            tabGroup!.Subscribe(this);
        }
    }

    private bool HasGroup()
    {
        if (tabGroup.IsAlive())
        {
            return true;
        }

        Log.Error($"TabButton '{Name}' has no tab group.");
        return false;
    }
}
