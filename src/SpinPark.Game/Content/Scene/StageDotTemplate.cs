using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Tweening;
using SpinPark.Engine.UI;
using SpinPark.Game.Stages;

namespace SpinPark.Game.Content.Scene;

/// <summary>The stage dot the stage controller copies: an outline ring, a radial fill and the step number.</summary>
internal static class StageDotTemplate
{
    /// <summary>The dot's drawn size.</summary>
    public const float Size = 96f;

    /// <summary>The grid cell it stands in; the dots keep a gap of <c>Cell - Size</c> between them.</summary>
    public const float Cell = 130f;

    /// <summary>The dot's recipe; a template holds nothing of its copies, so every scene shares this one.</summary>
    public static Template Shared { get; } = new("Stage Dot", Build);

    private static GameObject Build()
    {
        var root = Pieces.Rect("Stage Dot");
        root.SizeDelta = new Vector2(Cell, Cell);
        var t = root.Transform;
        UiKit.Image("Shadow", t, Sprites.Circle, ContentPalette.Shadow, UiKit.Center, new Vector2(Size, Size), new Vector2(0f, -6f));
        var outline = UiKit.Image("Outline", t, Sprites.Circle, ContentPalette.DotOutline, UiKit.Center, new Vector2(Size, Size), Vector2.Zero);
        UiKit.Image("Back", t, Sprites.Circle, ContentPalette.DotEmpty, UiKit.Center, new Vector2(Size - 18f, Size - 18f), Vector2.Zero);
        var fill = UiKit.Image("Fill", t, Sprites.Circle, ContentPalette.DotFill, UiKit.Center, new Vector2(Size - 18f, Size - 18f), Vector2.Zero);
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillAmount = 0f;
        var count = UiKit.Label("Count", t, "1", 44f, ContentPalette.Ink, UiKit.Center, new Vector2(Size, Size), new Vector2(0f, 2f));
        root.GameObject.AddComponent<Stage, (Image Fill, Image Outline, Text Count)>((fill, outline, count), static (s, dot) =>
        {
            s._fillAmountImage = dot.Fill;
            s._outlineImage = dot.Outline;
            s._stageCountText = dot.Count;
            s._OnActiveColor = ContentPalette.DotActive;
            s._activeEase = Ease.OutQuad;
        });
        return root.GameObject;
    }
}
