/*
 * Builds the finish screen under the canvas, hidden, and hands its panels, buttons and root to the
 * canvas manager, which holds them from then on. Build makes the transparent screen first, then
 * calls Panel once for winning and once for failing, with a callback that draws the badge in the
 * middle of the card. The win callback also fills a list of star images, which goes with the win
 * panel's text line to the star display, and that display goes to the run score.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.UI;
using SpinPark.Game.Flow;
using SpinPark.Game.Progress;

namespace SpinPark.Game.Content.Scene;

/// <summary>
/// The finish screen, faded in over the level: a dim over the whole window, the win panel (ribbon, the level,
/// the stars earned and what earned them) with the next-level button, or the fail panel with the retry button.
/// </summary>
internal static class FinishScreenBuilder
{
    public const string Name = "Finish Screen";
    public const string WinTitle = "LEVEL COMPLETE!";
    public const string FailTitle = "LEVEL FAILED";

    /// <summary>Logged when the finish screen has faded in.</summary>
    public const string ShownLog = "Finish screen shown";

    public static void Build(Transform canvas, CanvasManager manager, Text levelText)
    {
        // Filled by StarRow while the win panel is built, then passed to StarDisplay below.
        var stars = new List<Image>();
        var screen = UiKit.Screen(Name, canvas, active: false);
        var group = screen.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        screen.GameObject.AddComponent<FullyShownLog, CanvasGroup>(group, static (l, g) =>
        {
            l.group = g;
            l.line = ShownLog;
        });
        var s = screen.Transform;
        // As deep as the pause panel's dim: the panel reads first, the level stays a backdrop.
        UiKit.FullWindowImage("Dim", s, UiKit.PanelDim, raycast: true);

        // The win line's label comes back as the reason, so StarDisplay can hold it; the fail
        // panel's label is discarded.
        manager.winPanel = Panel(s, "Win Panel", WinTitle, "Great parking!", ContentPalette.Win, ContentPalette.WinDark, levelText, (card, accent) => StarRow(card, accent, stars), out var reason);
        manager.failPanel = Panel(s, "Fail Panel", FailTitle, "The bays filled up. Try again!", ContentPalette.Fail, ContentPalette.FailDark, levelText, CrossMark, out _);
        var display = screen.GameObject.AddComponent<StarDisplay, (List<Image> Stars, Text Reason)>((stars, reason), static (d, row) =>
        {
            d.stars = row.Stars;
            d.reason = row.Reason;
            d.lit = ContentPalette.Win;
            d.unlit = ContentPalette.DotOutline;
        });
        // Sits on the canvas rather than on the screen, which starts inactive.
        canvas.GameObject.AddComponent<RunScore, StarDisplay>(display, static (r, d) => r.display = d);
        // Both buttons take the same place and size, so only one should be active at a time; both
        // are switched off below. The manager travels as the state argument because the static
        // lambda can't capture it, and the cast relies on that same object being passed.
        manager.nextLevelButton = UiKit.Button("Next Level Button", s, "NEXT LEVEL", ContentPalette.Play, ContentPalette.PlayDark, UiKit.Center, new Vector2(660f, 190f), new Vector2(0f, -470f), manager, static m => ((CanvasManager)m).NextLevel());
        manager.retryLevelButton = UiKit.Button("Retry Button", s, "RETRY", ContentPalette.Next, ContentPalette.NextDark, UiKit.Center, new Vector2(660f, 190f), new Vector2(0f, -470f), manager, static m => ((CanvasManager)m).RestartGame());
        manager.nextLevelButton.SetActive(false);
        manager.retryLevelButton.SetActive(false);
        manager.finishRect = screen.GameObject;
    }

    /// <summary>
    /// Returns the card's holder, not the card, so switching the result on or off takes the whole
    /// panel with it.
    /// </summary>
    private static GameObject Panel(Transform screen, string name, string title, string line, Color accent, Color accentDark, Text levelText, Action<Transform, Color> drawBadge, out Text lineText)
    {
        var card = UiKit.Card(name, screen, ContentPalette.Panel, UiKit.Center, new Vector2(860f, 700f), new Vector2(0f, 90f));
        var c = card.Transform;
        var holder = c.Parent!.GameObject;

        // The ribbon sits across the card's top edge.
        UiKit.Image("Ribbon Edge", c, Sprites.Rounded, accentDark, UiKit.TopCenter, new Vector2(900f, 170f), new Vector2(0f, 65f - 12f));
        // Same size as the edge but 12 units higher, which leaves a strip of the darker accent
        // showing below.
        var ribbon = UiKit.Image("Ribbon", c, Sprites.Rounded, accent, UiKit.TopCenter, new Vector2(900f, 170f), new Vector2(0f, 65f));
        UiKit.Label("Title", ribbon.Transform, title, 80f, ContentPalette.White, UiKit.Center, new Vector2(900f, 170f), new Vector2(0f, 4f));

        // Copies the level text as it stands at build time; the mirror gets the source label and
        // the same upper-casing.
        var level = UiKit.Label("Level", c, levelText.Content.ToUpperInvariant(), 52f, ContentPalette.SoftInk, UiKit.TopCenter, new Vector2(800f, 80f), new Vector2(0f, -130f));
        TextMirror.Add(holder, levelText, level, upperCase: true);

        drawBadge(c, accent);
        lineText = UiKit.Label("Line", c, line, 46f, ContentPalette.Ink, UiKit.BottomCenter, new Vector2(800f, 100f), new Vector2(0f, 70f));
        holder.SetActive(false);
        return holder;
    }

    // Three stars, the middle one larger and higher, each on a darker shade; the earned ones are lit.
    private static void StarRow(Transform card, Color accent, List<Image> stars)
    {
        for (int i = -1; i <= 1; i++)
        {
            float size = i == 0 ? 230f : 170f;
            // For i = -1, 0, 1 the centres are at x = -215, 0, 215. The middle star reaches 115
            // from its centre and a side star starts at 215 - 85 = 130, leaving a gap of 15.
            var at = new Vector2(i * 215f, i == 0 ? 20f : -15f);
            UiKit.Image("Star Shade", card, Sprites.Star, ContentPalette.Ink.WithAlpha(0.18f), UiKit.Center, new Vector2(size, size), at + new Vector2(0f, -10f));
            // Only the star joins the list, not its shade, in order from left to right, so index 1
            // is the large middle one.
            stars.Add(UiKit.Image("Star", card, Sprites.Star, accent, UiKit.Center, new Vector2(size, size), at));
        }
    }

    /// <summary>
    /// Fits the same callback shape as the star row, but keeps no images: a faint disc with the
    /// cross over it.
    /// </summary>
    private static void CrossMark(Transform card, Color accent)
    {
        UiKit.Image("Badge", card, Sprites.Circle, accent.WithAlpha(0.15f), UiKit.Center, new Vector2(240f, 240f), new Vector2(0f, 0f));
        UiKit.Image("Cross", card, Sprites.Cross, accent, UiKit.Center, new Vector2(150f, 150f), new Vector2(0f, 0f));
    }
}
