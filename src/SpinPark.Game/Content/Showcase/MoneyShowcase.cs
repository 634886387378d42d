using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Scenes;
using SpinPark.Game.Money;

namespace SpinPark.Game.Content.Showcase;

/// <summary>A money pile of 3 × 2 × 2 slots with its pool, filled one bill at a time by an "Add money" button.</summary>
public static class MoneyShowcase
{
    public const string RootName = "Money Showcase";
    public const string ButtonLabel = "Add money";

    /// <summary>
    /// Puts the pile's front left slot at <paramref name="position"/> and its button on a canvas of its own at
    /// <paramref name="buttonAnchor"/> (fractions of the screen, 0,0 bottom left). Returns the pile.
    /// </summary>
    public static MoneyHolder Build(SceneBuilder scene, Vector3 position, Vector2 buttonAnchor)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var settings = new MoneySettings
        {
            moneyTemplate = BillTemplate(),
            offset = new Vector3(0.7f, 0.18f, 0.4f),
            horizontalAmount = 3,
            verticalAmount = 2,
            forwardAmount = 2,
        };

        var root = scene.Add(RootName);
        var pile = new GameObject("Money Pile", root.Transform);
        pile.Transform.Position = position;
        pile.AddComponent<DemoMoneySpawner>();
        var holder = pile.AddComponent<MoneyHolder>(h => h.moneySettings = settings);

        // A tray under the pile shows where the money goes before any is there.
        var tray = new GameObject("Tray", pile.Transform);
        tray.Transform.LocalPosition = new Vector3(0.7f, -0.08f, 0.2f);
        tray.Transform.LocalScale = new Vector3(2.3f, 0.06f, 1.1f);
        tray.AddComponent<MeshRenderer>(r => r.Color = Color.FromHex("#5d4037"));

        var pool = new GameObject("Money Pool", root.Transform);
        pool.Transform.Position = position + new Vector3(0f, -5f, 0f);
        pool.AddComponent<MoneyManager>(m => m.moneySettings = settings);

        var canvas = ShowcaseControls.Canvas(scene, RootName + " Canvas");
        var button = ShowcaseControls.Button(canvas, ButtonLabel, buttonAnchor, new Vector2(320f, 110f));
        button.OnClick.AddListener(holder.Spawn, holder);
        return holder;
    }

    // Stored hidden, so a copy pops in only when it is shown on the pile.
    private static Template BillTemplate() => new("Money", static () =>
    {
        var bill = new GameObject("Money");
        bill.AddComponent<Money.Money>();
        var body = new GameObject("Bill", bill.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        body.Transform.LocalScale = new Vector3(0.62f, 0.16f, 0.34f);
        body.AddComponent<MeshRenderer>(r => r.Color = Color.FromHex("#66bb6a"));
        var band = new GameObject("Band", bill.Transform);
        band.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        band.Transform.LocalScale = new Vector3(0.12f, 0.17f, 0.35f);
        band.AddComponent<MeshRenderer>(r => r.Color = Color.FromHex("#fff176"));
        return bill;
    }, storedActive: false);
}
