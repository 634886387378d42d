using SpinPark.Engine.Core;
using SpinPark.Engine.Scenes;
using SpinPark.Engine.UI;

namespace SpinPark.Game.Content.Showcase;

/// <summary>
/// The places the showcase keeps free for the sections built elsewhere (money pile, tab menu, radial ring,
/// stored settings): an interface card each, and a spot on the ground for the scene-space ones.
/// </summary>
public sealed record ShowcaseSlots(
    SceneBuilder Scene,
    Canvas Canvas,
    RectTransform MoneyCard,
    RectTransform TabsCard,
    Transform MoneyPileSpot,
    Transform RadialSpot);
