/*
 * Holds the fixed colours of bays, platform, scenery and screens in static fields, which builders
 * such as LaneBuilder read while they assemble their pieces. Each field is filled once, from hex
 * strings or float components, and none is computed from another. Shades that belong together
 * therefore have to be retuned together by hand, while names with equal values, such as RoadLine
 * and Panel, can change separately.
 */
using SpinPark.Engine.Mathematics;

namespace SpinPark.Game.Content;

/// <summary>The colours of the built level pieces, the park around them and the screens: bright and soft.</summary>
internal static class ContentPalette
{
    // Slots.
    public static readonly Color BayLine = Color.FromHex("#ffffff");
    /// <summary>
    /// The pale dust of CarTemplates.ParkPuff relies on contrast with a dark floor, so a much
    /// lighter value here would hide it.
    /// </summary>
    public static readonly Color BayFloor = Color.FromHex("#4f5a6e");
    public static readonly Color BayArrow = Color.FromHex("#ffffff").WithAlpha(0.9f);
    public static readonly Color Forbidden = Color.FromHex("#e8343b");
    public static readonly Color ForbiddenMark = Color.FromHex("#ffffff");
    public static readonly Color HazardDark = Color.FromHex("#26262e");
    public static readonly Color HazardYellow = Color.FromHex("#ffcc1f");
    public static readonly Color PostYellow = Color.FromHex("#ffc928");
    public static readonly Color PostBand = Color.FromHex("#24242b");
    public static readonly Color Kerb = Color.FromHex("#eef1f5");

    // Platform.
    public static readonly Color Hub = Color.FromHex("#ffffff");
    public static readonly Color HubLight = Color.FromHex("#ffd23f");
    public static readonly Color RimLight = Color.FromHex("#fff3c4");
    public static readonly Color EdgeLine = Color.FromHex("#ffffff");
    public static readonly Color Skirt = Color.FromHex("#c3cbd6");

    // The park around it.
    public static readonly Color Ground = Color.FromHex("#8fd46e");
    public static readonly Color GroundDark = Color.FromHex("#7cc35e");
    public static readonly Color Plaza = Color.FromHex("#c9d1dc");
    public static readonly Color PlazaEdge = Color.FromHex("#aab5c4");
    public static readonly Color Road = Color.FromHex("#6b7487");
    /// <summary>
    /// LaneBuilder paints the edges and the stop line with this over a strip of Road, so the two
    /// must stay easy to tell apart.
    /// </summary>
    public static readonly Color RoadLine = Color.FromHex("#ffffff");
    public static readonly Color Sky = Color.FromHex("#9fdcff");
    public static readonly Color Trunk = Color.FromHex("#a0714f");
    /// <summary>
    /// The readonly keyword fixes the array, not its elements: assigning to Leaves[0] would change
    /// the colour for every later reader.
    /// </summary>
    public static readonly Color[] Leaves = [Color.FromHex("#4cb75a"), Color.FromHex("#63c96b"), Color.FromHex("#3fa65a")];
    /// <summary>
    /// Five entries against three in Leaves, so index 4 is valid here and out of range there.
    /// </summary>
    public static readonly Color[] Houses = [Color.FromHex("#ffd9a8"), Color.FromHex("#ffb3b8"), Color.FromHex("#b8e0ff"), Color.FromHex("#fff0b3"), Color.FromHex("#c9b8ff")];
    public static readonly Color Roof = Color.FromHex("#ff7a59");
    public static readonly Color HouseWindow = Color.FromHex("#6fa8dc");

    // Screens.
    public static readonly Color Ink = Color.FromHex("#1f2a44");
    public static readonly Color SoftInk = Color.FromHex("#5b6785");
    public static readonly Color White = Color.FromHex("#ffffff");
    /// <summary>
    /// Components are fractions, not bytes: a blue of 0.25 is about 64 of 255.
    /// </summary>
    public static readonly Color Shadow = new(0.05f, 0.1f, 0.25f, 0.22f);
    public static readonly Color Play = Color.FromHex("#2ecc71");
    /// <summary>
    /// Green drops from 204 in Play to 156 here, about three quarters; a new Play needs its darker
    /// partner chosen again.
    /// </summary>
    public static readonly Color PlayDark = Color.FromHex("#1e9c55");
    public static readonly Color Win = Color.FromHex("#ffb400");
    public static readonly Color WinDark = Color.FromHex("#c98500");
    public static readonly Color Fail = Color.FromHex("#ff5a5f");
    public static readonly Color FailDark = Color.FromHex("#c73a3f");
    public static readonly Color Next = Color.FromHex("#3d8bff");
    public static readonly Color NextDark = Color.FromHex("#2a63c0");
    public static readonly Color Panel = Color.FromHex("#ffffff");
    /// <summary>
    /// With ordinary alpha blending, 0.35 leaves 65 percent of the picture behind it showing
    /// through.
    /// </summary>
    public static readonly Color Dim = new(0.1f, 0.16f, 0.32f, 0.35f);
    public static readonly Color Title = Color.FromHex("#ffd23f");
    public static readonly Color TitleShade = Color.FromHex("#e0732b");
    public static readonly Color TitleOutline = Color.FromHex("#7a3410");
    public static readonly Color Toggle = Color.FromHex("#ffffff");
    public static readonly Color ToggleOff = Color.FromHex("#c5cbd6");
    public static readonly Color DotEmpty = Color.FromHex("#ffffff");
    /// <summary>
    /// Equal to Play, yet recolouring Play leaves this one as it is.
    /// </summary>
    public static readonly Color DotFill = Color.FromHex("#2ecc71");
    public static readonly Color DotOutline = Color.FromHex("#b9c3d3");
    public static readonly Color DotActive = Color.FromHex("#ff8a00");
}
