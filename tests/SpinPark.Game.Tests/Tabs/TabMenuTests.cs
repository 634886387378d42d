/*
 * Checks a tab menu through TabScene, which supplies the tabs, pages, looks and a log of select
 * and deselect callbacks. Each test moves or clicks the pointer and then compares the look of the
 * tabs, the pages shown or the order of the calls. Started builds the scene and runs one frame;
 * tests about start-up timing create TabScene themselves, so they can act before that frame.
 */
using SpinPark.Game.UI.Tabs;

namespace SpinPark.Game.Tests.Tabs;

public sealed class TabMenuTests
{
    [Fact]
    public void Hovering_an_unselected_tab_gives_it_the_hover_look_and_keeps_the_selected_look()
    {
        var scene = Started();
        scene.Click(0);

        scene.PointAt(1);
        Assert.Same(TabScene.Selected, scene.LookOf(0));
        Assert.Same(TabScene.Hover, scene.LookOf(1));
        Assert.Same(TabScene.Idle, scene.LookOf(2));

        scene.PointAt(2);
        Assert.Same(TabScene.Selected, scene.LookOf(0));
        Assert.Same(TabScene.Idle, scene.LookOf(1));
        Assert.Same(TabScene.Hover, scene.LookOf(2));
        Assert.Contains(scene.World.Services.Capture.Entries, e => e.Text == "Tab 2");
    }

    [Fact]
    public void Hovering_the_selected_tab_and_leaving_any_tab_reset_only_the_unselected_ones()
    {
        var scene = Started();
        scene.Click(1);
        // Leaves tab 2 with the hover look, so the move to the selected tab has something to
        // reset.
        scene.PointAt(2);

        scene.PointAt(1);
        Assert.Same(TabScene.Idle, scene.LookOf(0));
        Assert.Same(TabScene.Selected, scene.LookOf(1));
        Assert.Same(TabScene.Idle, scene.LookOf(2));

        scene.PointAt(0);
        scene.PointAway();
        Assert.Same(TabScene.Idle, scene.LookOf(0));
        Assert.Same(TabScene.Selected, scene.LookOf(1));
        Assert.Same(TabScene.Idle, scene.LookOf(2));
    }

    [Fact]
    public void Hovering_before_any_selection_gives_hover_to_the_tab_and_idle_to_the_rest()
    {
        var scene = Started();

        scene.PointAt(0);

        Assert.Same(TabScene.Hover, scene.LookOf(0));
        Assert.Same(TabScene.Idle, scene.LookOf(1));
        Assert.Same(TabScene.Idle, scene.LookOf(2));
    }

    [Fact]
    public void Clicking_a_tab_swaps_the_callbacks_and_shows_its_page_and_a_re_click_does_it_again()
    {
        var scene = Started();
        scene.Click(0);
        Assert.Equal(["select 0"], scene.Calls);

        scene.Click(2);
        // The old tab is deselected before the new one is selected; callbacks that hand something
        // over depend on this order.
        Assert.Equal(["select 0", "deselect 0", "select 2"], scene.Calls);
        Assert.Equal([false, false, true], scene.PagesShown());

        scene.Calls.Clear();
        scene.Click(2);
        // A click on the selected tab is not ignored: it runs the full pair of callbacks on the
        // same tab.
        Assert.Equal(["deselect 2", "select 2"], scene.Calls);
        Assert.Same(scene.Tabs[2], scene.Group.selectedTab);
        Assert.Same(TabScene.Selected, scene.LookOf(2));
        Assert.Equal([false, false, true], scene.PagesShown());
    }

    [Fact]
    public void A_tab_with_its_own_style_shows_its_own_looks_in_every_state()
    {
        var scene = Started(ownStyleTab: 1);

        scene.PointAt(1);
        // The own looks are indexed by state: 0 is idle, 1 is hover and 2 is selected.
        Assert.Same(TabScene.Own[1], scene.LookOf(1));
        scene.Click(1);
        Assert.Same(TabScene.Own[2], scene.LookOf(1));
        scene.Click(0);
        Assert.Same(TabScene.Own[0], scene.LookOf(1));
        Assert.Same(TabScene.Selected, scene.LookOf(0));
    }

    [Fact]
    public void Pages_follow_the_tab_position_among_its_siblings_not_its_place_in_the_list()
    {
        // The extra first child shifts each tab by one: tab 0 is child 1 and so shows page 1.
        var scene = Started(leadingChild: true);

        scene.Click(0);
        Assert.Equal([false, true, false], scene.PagesShown());

        // The third tab is the fourth child: beyond the last page, so every page hides.
        scene.Click(2);
        Assert.Equal([false, false, false], scene.PagesShown());
    }

    [Fact]
    public void Surplus_pages_stay_hidden_and_tabs_beyond_the_pages_hide_them_all()
    {
        // With 4 pages for 3 tabs, the last page has no tab. With 2 pages, the third tab has no
        // page, and nothing may stay visible from before.
        var scene = Started(tabs: 3, pages: 4);
        scene.Click(1);
        Assert.Equal([false, true, false, false], scene.PagesShown());

        var fewer = Started(tabs: 3, pages: 2);
        fewer.Click(2);
        Assert.Equal([false, false], fewer.PagesShown());
    }

    [Fact]
    public void The_tab_list_is_put_in_hierarchy_order_after_the_first_physics_step()
    {
        var scene = new TabScene();
        // Moved before the first frame runs, so the list still has its old order after that frame
        // and follows the hierarchy only after the next.
        scene.Tabs[2].Transform.SetSiblingIndex(0);
        scene.Frames(1);
        Assert.Equal([scene.Tabs[0], scene.Tabs[1], scene.Tabs[2]], scene.Group.tabButtons!);

        scene.Frames(1);
        Assert.Equal([scene.Tabs[2], scene.Tabs[0], scene.Tabs[1]], scene.Group.tabButtons!);
    }

    [Fact]
    public void Opening_the_menu_shows_the_panel_at_once_and_selects_the_default_tab_a_physics_step_later()
    {
        var scene = new TabScene(panelOpen: false);
        scene.Controller.defualtOpenMenuIndex = 1;
        scene.Frames(1);

        scene.ClickOpen();
        Assert.True(scene.Panel.ActiveSelf);
        // The panel is visible but no callback has run yet, so code that opens the menu cannot
        // count on a selected tab right away.
        Assert.Empty(scene.Calls);

        scene.Frames(1);
        Assert.Equal(["select 1"], scene.Calls);
        Assert.Same(TabScene.Selected, scene.LookOf(1));
        Assert.Equal([false, true, false], scene.PagesShown());

        // Closing keeps the selection; reopening selects the default tab again.
        scene.Controller.CloseTabMenu();
        Assert.False(scene.Panel.ActiveSelf);
        scene.ClickOpen();
        scene.Frames(1);
        Assert.Equal(["select 1", "deselect 1", "select 1"], scene.Calls);
    }

    [Fact]
    public void Opening_a_tab_that_does_not_exist_logs_an_error_and_selects_nothing()
    {
        var scene = Started();
        // The tabs are 0 to 2, so index 7 matches none; the error comes with the delayed
        // selection, which is why a frame runs after the click.
        scene.Controller.defualtOpenMenuIndex = 7;

        scene.ClickOpen();
        scene.Frames(1);

        Assert.Null(scene.Group.selectedTab);
        Assert.Contains(scene.World.Services.Capture.Errors, e => e.Contains("cannot open tab 7", StringComparison.Ordinal));
    }

    /// <summary>
    /// The default -1 for ownStyleTab matches no tab, so all of them share the common looks.
    /// </summary>
    private static TabScene Started(int tabs = 3, int pages = 3, bool leadingChild = false, int ownStyleTab = -1)
    {
        var scene = new TabScene(tabs, pages, leadingChild, ownStyleTab);
        scene.Frames(1);
        return scene;
    }
}
