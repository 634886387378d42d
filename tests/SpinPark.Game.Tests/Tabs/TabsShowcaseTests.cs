/*
 * Builds the tabs showcase as a scene, runs four frames with no input and checks what the menu
 * shows.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Game.Content.Showcase;
using SpinPark.Game.UI.Tabs;

namespace SpinPark.Game.Tests.Tabs;

public sealed class TabsShowcaseTests
{
    [Fact]
    public void The_menu_opens_by_itself_on_its_default_tab_and_page()
    {
        var world = new World();
        TabPanelController? controller = null;
        world.Scenes.Register("s", scene => controller = TabsShowcase.Build(scene, new Vector2(0.5f, 0.6f)));
        world.Start("s");
        world.RunFrames(4, 0.02);

        var group = controller!.tabGroup!;
        Assert.True(controller.parent!.ActiveSelf);
        Assert.Equal("Coins Tab", group.selectedTab!.GameObject.Name);
        // The second of three pages is the one shown, so a menu that simply fell back to its first
        // entry would fail here.
        Assert.Equal([false, true, false], group.objectsToSwap.Select(p => p.ActiveSelf));
        Assert.Empty(world.Services.Capture.Errors);
    }
}
