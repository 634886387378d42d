using System.Collections;
using SpinPark.Engine.Core;
using SpinPark.Engine.Routines;
using SpinPark.Engine.Util;

namespace SpinPark.Game.UI.Tabs;

/// <summary>
/// Keeps track of the selected tab of a menu, gives every tab its look (selected over hover over idle)
/// and shows the page of the selected tab, matched by the tab's position among its siblings.
/// </summary>
public sealed class TabGroup : Behaviour
{
    public TabButton? selectedTab;

    /// <summary>The tabs, filled by the tabs as they start and put in hierarchy order after the first physics step.</summary>
    public List<TabButton>? tabButtons;

    public TabChangeStyle? tabChangeStyle;

    /// <summary>The pages: entry k shows while the selected tab is the k-th child of its parent.</summary>
    public List<GameObject> objectsToSwap = [];

    public void Subscribe(TabButton button)
    {
        tabButtons ??= [];
        tabButtons.Add(button);
    }

    public void OnTabEnter(TabButton button)
    {
        ResetTabs();
        if (selectedTab is null || button != selectedTab)
        {
            UpdateStatus(button, TabChangeStyle.Hover);
        }
    }

    public void OnTabExit(TabButton button) => ResetTabs();

    public void OnTabSelected(TabButton button)
    {
        if (selectedTab is not null)
        {
            selectedTab.DeSelect();
        }

        selectedTab = button;
        ResetTabs();
        UpdateStatus(button, TabChangeStyle.Selected);
        selectedTab.Select();

        int index = button.Transform.GetSiblingIndex();
        for (int k = 0; k < objectsToSwap.Count; k++)
        {
            var page = objectsToSwap[k];
            if (page.IsAlive())
            {
                page.SetActive(k == index);
            }
        }
    }

    /// <summary>Every tab but the selected one back to idle.</summary>
    public void ResetTabs()
    {
        if (tabButtons is null)
        {
            return;
        }

        for (int i = 0; i < tabButtons.Count; i++)
        {
            var button = tabButtons[i];
            if (selectedTab is not null && button == selectedTab)
            {
                continue;
            }

            UpdateStatus(button, TabChangeStyle.Idle);
        }
    }

    /// <summary>The group's look for <paramref name="status"/>, then the tab's own look if it has one.</summary>
    public void UpdateStatus(TabButton button, int status)
    {
        if (!button.IsAlive())
        {
            return;
        }

        if (tabChangeStyle.IsAlive())
        {
            ApplyLook(button, tabChangeStyle.Look(status));
        }

        button.UpdateStatus(button, status);
    }

    /// <summary>After the first physics step: the tabs in the order they stand among their siblings.</summary>
    public IEnumerator OrderBySiblingIndex()
    {
        yield return AfterNextPhysicsStep();
        if (tabButtons is not null)
        {
            // OrderBy is stable: tabs at equal positions (under different parents) keep their order.
            tabButtons = Extension.ToList(tabButtons.OrderBy(SiblingIndex));
        }
    }

    /// <summary>After the next physics step: selects the tab at <paramref name="index"/> of <see cref="tabButtons"/>.</summary>
    public IEnumerator OpenButton(int index)
    {
        yield return AfterNextPhysicsStep();
        if (tabButtons is null || (uint)index >= (uint)tabButtons.Count)
        {
            Log.Error($"TabGroup '{Name}' cannot open tab {index}: it has {tabButtons?.Count ?? 0} tabs.");
            yield break;
        }

        OnTabSelected(tabButtons[index]);
    }

    // The engine steps physics before the first-frame callbacks, so the frame in which the menu became active
    // is let to finish first: by the next physics step every tab activated with it has registered.
    private static IEnumerator AfterNextPhysicsStep()
    {
        yield return Wait.EndOfFrame;
        yield return Wait.PhysicsStep;
    }

    internal static void ApplyLook(TabButton button, TabStatus? look)
    {
        if (look is null || !button.background.IsAlive())
        {
            return;
        }

        button.background.Sprite = look.sprite;
        button.background.Color = look.color;
    }

    protected override void Awake()
    {
        tabChangeStyle = GetComponent<TabChangeStyle>() ?? GameObject.AddComponent<TabChangeStyle>();
        StartRoutine(OrderBySiblingIndex());
    }

    private static int SiblingIndex(TabButton button) => button.IsAlive() ? button.Transform.GetSiblingIndex() : int.MaxValue;
}
