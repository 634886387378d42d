using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Scenes;
using SpinPark.Engine.UI;
using SpinPark.Game.UI.Tabs;

namespace SpinPark.Game.Content.Showcase;

/// <summary>
/// A tab menu of three tabs and their pages that opens on its default (middle) tab when the scene starts,
/// with a close button inside and an open button outside. The third tab carries a look of its own.
/// </summary>
public static class TabsShowcase
{
    public const string RootName = "Tabs Showcase";
    public const int DefaultTab = 1;
    public static readonly Vector2 PanelSize = new(720f, 560f);

    private static readonly string[] Labels = ["Cars", "Coins", "Stars"];
    private static readonly Color[] PageColours = [Color.FromHex("#4fc3f7"), Color.FromHex("#ffd54f"), Color.FromHex("#ba68c8")];
    private static readonly SpriteRef[] PageIcons = [Sprites.Arrow, Sprites.Coin, Sprites.Star];

    /// <summary>
    /// Builds the menu on a canvas of its own, the panel centred at <paramref name="anchor"/> (fractions of the
    /// screen, 0,0 bottom left) and the open button just below it. Returns the panel controller.
    /// </summary>
    public static TabPanelController Build(SceneBuilder scene, Vector2 anchor)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = ShowcaseControls.Canvas(scene, RootName);

        var panel = ShowcaseControls.Place(canvas, "Tab Panel", anchor, PanelSize);
        panel.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprites.Rounded;
            i.Color = Color.FromHex("#263238").WithAlpha(0.92f);
        });
        panel.GameObject.AddComponent<TabChangeStyle>(s => s.tabStatuses.AddRange(GroupLooks()));
        var group = panel.GameObject.AddComponent<TabGroup>();

        var row = ShowcaseControls.Place(panel, "Tab Row", new Vector2(0.5f, 1f), new Vector2(PanelSize.X, 110f), new Vector2(0f, -70f));
        for (int i = 0; i < Labels.Length; i++)
        {
            var tab = ShowcaseControls.Place(row, Labels[i] + " Tab", new Vector2(0.5f, 0.5f), new Vector2(210f, 90f), new Vector2(-230f + (i * 230f), 0f));
            tab.GameObject.AddComponent<Image>(img => img.Color = GroupLooks()[0].color);
            if (i == Labels.Length - 1)
            {
                tab.GameObject.AddComponent<TabChangeStyle>(s => s.tabStatuses.AddRange(OwnLooks()));
            }

            tab.GameObject.AddComponent<TabButton>(b => b.tabGroup = group);
            var label = ShowcaseControls.Text(tab, Labels[i], new Vector2(0.5f, 0.5f), new Vector2(210f, 90f), 36f);
            label.Color = Color.White;
            label.Bold = true;
        }

        for (int i = 0; i < Labels.Length; i++)
        {
            // Clear of the close button below it.
            var page = ShowcaseControls.Place(panel, Labels[i] + " Page", new Vector2(0.5f, 0.5f), new Vector2(PanelSize.X - 60f, 320f), new Vector2(0f, -40f));
            var colour = PageColours[i];
            var icon = PageIcons[i];
            page.GameObject.AddComponent<Image>(img => img.Color = colour.WithAlpha(0.35f));
            var picture = ShowcaseControls.Place(page, "Icon", new Vector2(0.5f, 0.6f), new Vector2(150f, 150f));
            picture.GameObject.AddComponent<Image>(img =>
            {
                img.Sprite = icon;
                img.Color = colour;
                img.RaycastTarget = false;
            });
            var caption = ShowcaseControls.Text(page, Labels[i] + " page", new Vector2(0.5f, 0.15f), new Vector2(500f, 60f), 34f);
            caption.Color = Color.White;
            page.GameObject.SetActive(false);
            group.objectsToSwap.Add(page.GameObject);
        }

        var close = ShowcaseControls.Button(panel, "Close", new Vector2(1f, 0f), new Vector2(200f, 60f), new Vector2(-120f, 42f));
        // Beside the half-size panel, inside the card.
        var open = ShowcaseControls.Button(canvas, "Open tabs", anchor, new Vector2(260f, 100f), new Vector2(340f, -80f));

        // The controller stays outside the panel, so it can open it again once closed.
        var controller = canvas.GameObject.AddComponent<TabPanelController>(c =>
        {
            c.parent = panel.GameObject;
            c.tabGroup = group;
            c.defualtOpenMenuIndex = DefaultTab;
        });
        close.OnClick.AddListener(controller.CloseTabMenu, controller);
        open.OnClick.AddListener(controller.OpenTabMenu, controller);
        canvas.GameObject.AddComponent<OpenOnStart>(o => o.controller = controller);
        return controller;
    }

    private static TabStatus[] GroupLooks() =>
    [
        new() { StatusName = "Idle", sprite = Sprites.Rounded, color = Color.FromHex("#546e7a") },
        new() { StatusName = "Hover", sprite = Sprites.Rounded, color = Color.FromHex("#78909c") },
        new() { StatusName = "Selected", sprite = Sprites.Rounded, color = Color.FromHex("#29b6f6") },
    ];

    private static TabStatus[] OwnLooks() =>
    [
        new() { StatusName = "Idle", sprite = Sprites.Square, color = Color.FromHex("#6a1b9a") },
        new() { StatusName = "Hover", sprite = Sprites.Square, color = Color.FromHex("#8e24aa") },
        new() { StatusName = "Selected", sprite = Sprites.Square, color = Color.FromHex("#e040fb") },
    ];

    /// <summary>Opens the menu on its first frame, as a person would with the open button.</summary>
    internal sealed class OpenOnStart : Behaviour
    {
        public TabPanelController? controller;

        protected override void Start()
        {
            if (controller.IsAlive())
            {
                controller.OpenTabMenu();
            }
        }
    }
}
