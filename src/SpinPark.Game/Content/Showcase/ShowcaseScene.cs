using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Scenes;

namespace SpinPark.Game.Content.Showcase;

/// <summary>
/// A scene that puts every side feature in front of a person: the touch templates (swerve, drag, swipe),
/// a launcher firing balls that burst, the aim line, the clock, the tutorial hand, and cards for the money
/// pile, the tab menu and the radial ring. Laid out for a 1080 x 1920 portrait screen.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";

    public static readonly Vector3 RadialSpot = new(0.2f, 0f, 6.6f);
    public static readonly Vector3 MoneyPileSpot = new(3.1f, 0f, 2.4f);

    // Canvas units from the top of the screen to the middle of the tab menu's card.
    private const float TabsCardCentre = 360f;

    /// <summary>Makes the scene loadable by its name.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, Build);
    }

    public static void Build(SceneBuilder scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ShowcaseStage.Build(scene);
        var canvas = ShowcaseHud.Build(scene);

        var (swerve, drag, swipe) = ShowcaseTouch.Build(scene);
        var launcher = ShowcaseLauncher.Build(scene);
        var aim = ShowcaseAimLine.Build(scene);

        ShowcaseHud.Tag(canvas, swerve.Transform, "Swerve Label", "Drag anywhere: the block swerves (±2.5)", Vector3.Zero, new Vector2(0f, -95f), 620f);
        ShowcaseHud.Tag(canvas, drag.Transform, "Drag Label", "Press the box\nand drag it", new Vector3(0f, 0.5f, 0f), new Vector2(0f, 95f), 240f);

        // Beside the barrel, below the ring and above the aim line: the wall's side of the lane has no room.
        ShowcaseHud.Tag(canvas, launcher.Transform, "Launcher Label", "Launcher: a ball every 1.5 s,\nit bursts on the wall", Vector3.Zero, new Vector2(190f, 30f), 400f);
        ShowcaseHud.Tag(canvas, aim.startPoint!, "Aim Label", "Aim line", Vector3.Zero, new Vector2(-40f, -60f), 200f);
        ShowcaseTouch.AddReadout(swipe, canvas);
        ShowcaseHud.AddTutorialHand(canvas);

        var slots = ReserveSlots(scene, canvas);
        AddSectionsBuiltElsewhere(slots);
        scene.World.Log.Info("<color=#4fc3f7>Showcase scene</color> ready: drag, swipe and tap to try the side features.");
    }

    /// <summary>
    /// Where the sections built elsewhere join the scene: the money pile (with its button in the money card and the
    /// pile on its spot), the tab menu in the tabs card on its default tab, the radial ring on its spot, and the
    /// stored-settings editor. Each is one call here, for example <c>MoneyShowcase.Build(slots)</c>.
    /// </summary>
    private static void AddSectionsBuiltElsewhere(ShowcaseSlots slots)
    {
        // Anchors are screen fractions from the bottom left; they match the cards reserved above.
        MoneyShowcase.Build(slots.Scene, MoneyPileSpot, new Vector2(0.28f, 0.085f));
        // The menu is drawn at half size, centred in its card, so it and its close button stay inside the card.
        var tabs = TabsShowcase.Build(slots.Scene, new Vector2(0.5f, 1f - (TabsCardCentre / 1920f)));
        if (tabs.parent is { } panel)
        {
            panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        }

        RadialShowcase.Build(slots.Scene, RadialSpot, new Vector2(0.8f, 0.33f));
        SettingsShowcase.Build(slots.Scene, new Vector2(0.66f, 0.085f));
    }

    private static ShowcaseSlots ReserveSlots(SceneBuilder scene, Engine.UI.Canvas canvas)
    {
        var tabs = ShowcaseHud.Card(canvas.Transform, "Tabs Card", "Tab menu", new Vector2(0.5f, 1f), new Vector2(1000f, 300f), new Vector2(0f, -TabsCardCentre));
        var money = ShowcaseHud.Card(canvas.Transform, "Money Card", "Money pile", new Vector2(0f, 0f), new Vector2(520f, 230f), new Vector2(300f, 160f));
        var moneySpot = scene.Add("Money Pile Spot");
        moneySpot.Transform.Position = MoneyPileSpot;
        var radialSpot = scene.Add("Radial Spot");
        radialSpot.Transform.Position = RadialSpot;
        return new ShowcaseSlots(scene, canvas, money, tabs, moneySpot.Transform, radialSpot.Transform);
    }
}
