using SpinPark.Engine.Mathematics;

namespace SpinPark.Game.Content;

/// <summary>The colours of the built level pieces and screens.</summary>
internal static class ContentPalette
{
    public static readonly Color BayLine = Color.FromHex("#f5f7fa");
    public static readonly Color BayFloor = Color.FromHex("#5c6577");
    public static readonly Color Forbidden = Color.FromHex("#e8343b");
    public static readonly Color ForbiddenMark = Color.FromHex("#fff4f0");
    public static readonly Color HazardDark = Color.FromHex("#2a2a31");
    public static readonly Color PostYellow = Color.FromHex("#ffc928");
    public static readonly Color PostBand = Color.FromHex("#24242b");
    public static readonly Color Kerb = Color.FromHex("#3b4252");
    public static readonly Color Hub = Color.FromHex("#2f3542");
    public static readonly Color HubLight = Color.FromHex("#ffd23f");
    public static readonly Color RimLight = Color.FromHex("#7cf3ff");
    public static readonly Color Skirt = Color.FromHex("#262b36");
    public static readonly Color Ground = Color.FromHex("#6dbf67");
    public static readonly Color Road = Color.FromHex("#4a4f5c");
    public static readonly Color RoadLine = Color.FromHex("#ffffff");
    public static readonly Color Sky = Color.FromHex("#8fd3ff");

    public static readonly Color Ink = Color.FromHex("#1f2333");
    public static readonly Color White = Color.FromHex("#ffffff");
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.25f);
    public static readonly Color Play = Color.FromHex("#2ecc71");
    public static readonly Color PlayDark = Color.FromHex("#1e9c55");
    public static readonly Color Win = Color.FromHex("#ffb400");
    public static readonly Color WinDark = Color.FromHex("#c98500");
    public static readonly Color Fail = Color.FromHex("#ff5a5f");
    public static readonly Color FailDark = Color.FromHex("#c73a3f");
    public static readonly Color Next = Color.FromHex("#3d8bff");
    public static readonly Color NextDark = Color.FromHex("#2a63c0");
    public static readonly Color Panel = Color.FromHex("#ffffff");
    public static readonly Color Dim = new(0.06f, 0.08f, 0.16f, 0.55f);
    public static readonly Color Title = Color.FromHex("#ffd23f");
    public static readonly Color TitleShade = Color.FromHex("#e0732b");
    public static readonly Color DotEmpty = Color.FromHex("#dfe6f0");
    public static readonly Color DotFill = Color.FromHex("#2ecc71");
    public static readonly Color DotOutline = Color.FromHex("#9aa5b8");
    public static readonly Color DotActive = Color.FromHex("#ff8a00");
}
