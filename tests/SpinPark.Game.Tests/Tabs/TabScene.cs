/*
 * Builds a tab menu in its own world and lets tests work it through a scripted pointer. The
 * constructor wires up the whole hierarchy first and spawns the canvas last, so the components
 * enter the world with their references already set. A test then calls PointAt, PointAway, Click
 * or ClickOpen, which move or tap the pointer and run the frames themselves. It reads the result
 * from LookOf, PagesShown and Calls, where tabs and pages are numbered in creation order.
 */
using System.Numerics;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.UI;
using SpinPark.Game.UI.Tabs;

namespace SpinPark.Game.Tests.Tabs;

/// <summary>
/// A canvas holding a panel with a tab group, a row of tabs (after an optional non-tab child) and pages,
/// and a controller outside the panel. Looks: idle square grey, hover rounded blue, selected star green.
/// </summary>
internal sealed class TabScene
{
    public static readonly TabStatus Idle = new() { StatusName = "Idle", sprite = Sprites.Square, color = Color.Gray };
    public static readonly TabStatus Hover = new() { StatusName = "Hover", sprite = Sprites.Rounded, color = Color.Blue };
    public static readonly TabStatus Selected = new() { StatusName = "Selected", sprite = Sprites.Star, color = Color.Green };
    /// <summary>
    /// None of these sprite and colour pairs occurs in the three shared looks, so LookOf can tell a
    /// tab that uses its own style from one that uses the panel's.
    /// </summary>
    public static readonly TabStatus[] Own =
    [
        new() { sprite = Sprites.Circle, color = Color.Red },
        new() { sprite = Sprites.Ring, color = Color.Orange },
        new() { sprite = Sprites.Coin, color = Color.Yellow },
    ];

    private readonly ScriptedInput input;

    public TabScene(int tabs = 3, int pages = 3, bool leadingChild = false, int ownStyleTab = -1, bool panelOpen = true)
    {
        World = new World();
        input = World.UseScriptedInput();
        var canvasObject = new GameObject("Canvas");
        Canvas = canvasObject.AddComponent<Canvas>();
        var panel = RectTransform.Create("Panel", canvasObject.Transform);
        Panel = panel.GameObject;
        // Set before the spawn, so with panelOpen false the panel is already inactive when it
        // enters the world.
        Panel.SetActive(panelOpen);
        Panel.AddComponent<TabChangeStyle>(s => s.tabStatuses.AddRange([Idle, Hover, Selected]));
        Group = Panel.AddComponent<TabGroup>();

        var row = RectTransform.Create("Row", panel.Transform);
        if (leadingChild)
        {
            RectTransform.Create("Title", row.Transform);
        }

        for (int i = 0; i < tabs; i++)
        {
            var rect = RectTransform.Create($"Tab {i}", row.Transform);
            // The x offsets run -300, 0, 300 for tabs 0 to 2. At a width of 200 that leaves gaps
            // of 100, so the centre of one tab never lies on its neighbour.
            rect.Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 100f), new Vector2(-300f + (i * 300f), 400f));
            rect.GameObject.AddComponent<Image>(img => img.Color = Color.White);
            if (i == ownStyleTab)
            {
                rect.GameObject.AddComponent<TabChangeStyle>(s => s.tabStatuses.AddRange(Own));
            }

            // A for loop has one variable for all its passes. Without this copy each listener
            // would log the final value of i instead of its own tab's number.
            int index = i;
            var tab = rect.GameObject.AddComponent<TabButton>(b => b.tabGroup = Group);
            tab.onTabSelected.AddListener(() => Calls.Add($"select {index}"));
            tab.onTabDeSelected.AddListener(() => Calls.Add($"deselect {index}"));
            Tabs.Add(tab);
        }

        for (int i = 0; i < pages; i++)
        {
            var page = RectTransform.Create($"Page {i}", panel.Transform).GameObject;
            Group.objectsToSwap.Add(page);
            Pages.Add(page);
        }

        // The controller hangs beside the panel, not under it, so closing the panel does not
        // deactivate the object that has to open it again.
        var controllerObject = new GameObject("Menu Controller", canvasObject.Transform);
        Controller = controllerObject.AddComponent<TabPanelController>(c =>
        {
            c.parent = Panel;
            c.tabGroup = Group;
        });
        var open = RectTransform.Create("Open Button", canvasObject.Transform);
        open.Place(new Vector2(0.5f, 0f), new Vector2(300f, 100f), new Vector2(0f, 100f));
        open.GameObject.AddComponent<Image>();
        OpenButton = open.GameObject.AddComponent<Button>();
        OpenButton.OnClick.AddListener(Controller.OpenTabMenu);
        World.Spawn(canvasObject);
    }

    public Button OpenButton { get; }

    public World World { get; }

    public Canvas Canvas { get; }

    public GameObject Panel { get; }

    public TabGroup Group { get; }

    public TabPanelController Controller { get; }

    public List<TabButton> Tabs { get; } = [];

    public List<GameObject> Pages { get; } = [];

    public List<string> Calls { get; } = [];

    /// <summary>Frames of one physics step each.</summary>
    public void Frames(int n) => World.RunFrames(n, 0.02);

    public void PointAt(int tab)
    {
        input.Move(Centre(Tabs[tab]));
        Frames(1);
    }

    public void PointAway()
    {
        // A point close to the screen's origin, clear of the tabs, which are placed around the
        // middle of the canvas.
        input.Move(new Vector2(5f, 5f));
        Frames(1);
    }

    public void Click(int tab)
    {
        input.Tap(Centre(Tabs[tab]));
        Frames(2);
    }

    public void ClickOpen()
    {
        // The rectangle is in canvas units while the scripted pointer works in screen units, hence
        // the conversion.
        input.Tap(Canvas.CanvasToScreen(OpenButton.GetComponent<Image>()!.WorldRect.Center));
        Frames(2);
    }

    /// <summary>
    /// Both sprite and colour must match. An image still in its initial plain white matches no
    /// entry and gives FirstOrDefault's default.
    /// </summary>
    public TabStatus? LookOf(int tab)
    {
        var image = Tabs[tab].background!;
        TabStatus[] all = [Idle, Hover, Selected, .. Own];
        return all.FirstOrDefault(s => s.sprite == image.Sprite && s.color == image.Color);
    }

    /// <summary>
    /// Reads each page's own flag, not its parents', so a page can count as shown while the panel
    /// around it is closed.
    /// </summary>
    public bool[] PagesShown() => Pages.Select(p => p.ActiveSelf).ToArray();

    private Vector2 Centre(TabButton tab) => Canvas.CanvasToScreen(tab.background!.WorldRect.Center);
}
