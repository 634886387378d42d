/*
 * Builds the editor's whole canvas in one pass and returns the parts whose content changes later.
 * Build makes the cards, labels and buttons under a new canvas, and four small helpers fix the
 * size and, in three of them, the colours of each kind of button. Clicks go straight to methods of
 * the EditorController passed in, so no level data or selection is kept here. The labels whose
 * text varies start empty and are handed back in an EditorView, which the caller stores on the
 * controller before adding the canvas to the scene.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.UI;
using SpinPark.Game.Content;
using SpinPark.Game.Content.Scene;

namespace SpinPark.Game.Editor;

/// <summary>
/// The editor's canvas at the game's 1080 x 1920 reference, in the start screen's style: white cards with soft
/// shadows, chunky buttons. The top holds the level, the actions and the difficulty estimate; the bottom the
/// step and queue controls and the fields; the middle is left to the platform.
/// </summary>
internal static class EditorViewBuilder
{
    public const string CanvasName = "Editor Canvas";
    /// <summary>
    /// Also the number of rows the field panel has room for: row offsets run 80, -4, -88, -172,
    /// -256, and the last ends at -256 - 42 = -298, just inside the 600-high panel's edge at -300.
    /// A sixth would sit at -340, outside it, so a higher count needs a taller panel or lower rows.
    /// </summary>
    public const int RowCount = 5;

    /// <summary>
    /// Both the height of a row and the distance between rows, so neighbouring rows touch without
    /// overlapping; the 72-high buttons made by Small fit inside it.
    /// </summary>
    private const float RowHeight = 84f;
    private const float ButtonHeight = 92f;
    private static readonly Vector2 Wide = new(1040f, 0f);

    /// <summary>
    /// The controller must exist before this call because the handlers bind to it here, but its
    /// View is still unset, as that is assigned from this method's result.
    /// </summary>
    public static EditorView Build(EditorController controller)
    {
        var canvasRect = RectTransform.Create(CanvasName);
        canvasRect.GameObject.AddComponent<Canvas>();
        var c = canvasRect.Transform;

        // Top: the level, the actions, the estimate.
        var headerCard = UiKit.Card("Header", c, ContentPalette.Panel, UiKit.TopCenter, new Vector2(1040f, 100f), new Vector2(0f, -70f), lift: 8f);
        var header = UiKit.Label("Header Text", headerCard.Transform, "", 40f, ContentPalette.Ink, UiKit.Center, new Vector2(1000f, 100f), Vector2.Zero);

        // A click on the header renames the level.
        headerCard.RaycastTarget = true;
        // The card becomes a button through an added component because UiKit.Card supplies only
        // the graphic; TargetGraphic is set in the configure callback, and the click is hooked up
        // afterwards.
        headerCard.GameObject.AddComponent<Engine.UI.Button>(b => b.TargetGraphic = headerCard).OnClick.AddListener(controller.StartNaming);
        Button(c, "UNDO", ContentPalette.NextDark, ContentPalette.Ink, UiKit.TopCenter, new Vector2(-390f, -185f), controller.Undo);
        Button(c, "REDO", ContentPalette.NextDark, ContentPalette.Ink, UiKit.TopCenter, new Vector2(-130f, -185f), controller.Redo);
        Button(c, "SAVE", ContentPalette.Next, ContentPalette.NextDark, UiKit.TopCenter, new Vector2(130f, -185f), controller.Save);
        Button(c, "PLAY", ContentPalette.Play, ContentPalette.PlayDark, UiKit.TopCenter, new Vector2(390f, -185f), controller.PlayTest);
        var estimateCard = UiKit.Card("Estimate", c, ContentPalette.Ink.WithAlpha(0.82f), UiKit.TopCenter, new Vector2(1040f, 150f), new Vector2(0f, -320f), lift: 8f);
        var estimate = UiKit.Label("Estimate Text", estimateCard.Transform, "", 36f, ContentPalette.White, UiKit.Center, new Vector2(1000f, 150f), Vector2.Zero);

        // Bottom, from the top down: what the loader says, the step bar, the queue bar, the fields.
        var statusCard = UiKit.Card("Status", c, ContentPalette.Panel.WithAlpha(0.92f), UiKit.BottomCenter, new Vector2(1040f, 96f), new Vector2(0f, 890f), lift: 6f);
        var status = UiKit.Label("Status Text", statusCard.Transform, "", 30f, ContentPalette.Ink, UiKit.Center, new Vector2(1010f, 96f), Vector2.Zero, bold: false);

        // The bottom cards are placed by offsets from the bottom edge and stack tightly: with
        // offsets as centres, the fields span 10 to 610, this bar 625 to 835 and the status 842 to
        // 938. Making one taller means moving those above it.
        var stepCard = UiKit.Card("Step Bar", c, ContentPalette.Panel, UiKit.BottomCenter, new Vector2(1040f, 210f), new Vector2(0f, 730f), lift: 8f);
        var s = stepCard.Transform;
        // The arrows pass a direction, -1 or 1, not a step index, since the selection changes long
        // after these handlers are made.
        Small(s, "<", new Vector2(-450f, 50f), () => controller.SelectStep(-1));
        var stepLabel = UiKit.Label("Step Label", s, "", 42f, ContentPalette.Ink, UiKit.Center, new Vector2(300f, 80f), new Vector2(-250f, 50f));
        Small(s, ">", new Vector2(-50f, 50f), () => controller.SelectStep(1));
        Wider(s, "+ STEP", new Vector2(140f, 50f), controller.AddStep);
        Wider(s, "- STEP", new Vector2(370f, 50f), controller.RemoveStep);
        Wider(s, "< MOVE", new Vector2(-370f, -52f), () => controller.MoveStep(-1));
        Wider(s, "MOVE >", new Vector2(-140f, -52f), () => controller.MoveStep(1));
        Wider(s, "+ BAY", new Vector2(140f, -52f), controller.AddSlot);
        Wider(s, "- BAY", new Vector2(370f, -52f), controller.RemoveSlot);

        var panel = UiKit.Card("Fields", c, ContentPalette.Panel, UiKit.BottomCenter, new Vector2(1040f, 600f), new Vector2(0f, 310f), lift: 8f);
        var p = panel.Transform;
        Tab(p, "LEVEL", new Vector2(-390f, 250f), () => controller.ShowSection(EditorSection.Level));
        Tab(p, "STEP", new Vector2(-160f, 250f), () => controller.ShowSection(EditorSection.Step));
        Tab(p, "QUEUE", new Vector2(70f, 250f), () => controller.ShowSection(EditorSection.Queue));
        // Looks like a section tab but calls NextPage instead of ShowSection; the narrow label to
        // its right is returned as the view's SectionLabel.
        Tab(p, "MORE", new Vector2(300f, 250f), controller.NextPage);
        var sectionLabel = UiKit.Label("Page", p, "", 30f, ContentPalette.SoftInk, UiKit.Center, new Vector2(110f, 60f), new Vector2(465f, 250f));

        // A holder of its own inside the panel, returned as QueueBar, so the queue label and its
        // buttons can be shown or hidden together without touching the rows below.
        var queueBar = UiKit.Place("Queue Bar", p, UiKit.Center, new Vector2(1000f, 80f), new Vector2(0f, 165f));
        var q = queueBar.Transform;
        Small(q, "<", new Vector2(-450f, 0f), () => controller.SelectQueue(-1));
        var queueLabel = UiKit.Label("Queue Label", q, "", 36f, ContentPalette.Ink, UiKit.Center, new Vector2(320f, 80f), new Vector2(-250f, 0f));
        Small(q, ">", new Vector2(-50f, 0f), () => controller.SelectQueue(1));
        Wider(q, "+ RIVAL", new Vector2(140f, 0f), controller.AddRival);
        Wider(q, "- RIVAL", new Vector2(370f, 0f), controller.RemoveQueue);

        var rows = new List<EditorFieldRow>(RowCount);
        for (int i = 0; i < RowCount; i++)
        {
            // A copy per pass, because the lambdas below capture the variable and not its value.
            // Capturing i would make every button send 5, the value i has once the loop ends.
            int row = i;
            var holder = UiKit.Place("Row " + (i + 1), p, UiKit.Center, new Vector2(1000f, RowHeight), new Vector2(0f, 80f - (RowHeight * i)));
            var h = holder.Transform;
            // Rows 0, 2 and 4 get the Plaza tint, the others the panel's own colour; being 6 units
            // shorter than the row, the stripes leave a thin gap between them.
            UiKit.Image("Stripe", h, Sprites.Rounded, (i % 2 == 0 ? ContentPalette.Plaza : ContentPalette.Panel).WithAlpha(0.55f), UiKit.Center, new Vector2(1000f, RowHeight - 6f), Vector2.Zero);
            var label = UiKit.Label("Label", h, "", 36f, ContentPalette.Ink, UiKit.Center, new Vector2(440f, RowHeight), new Vector2(-270f, 0f), bold: false, alignment: TextAnchor.MiddleLeft);
            Small(h, "-", new Vector2(110f, 0f), () => controller.Nudge(row, -1));
            var value = UiKit.Label("Value", h, "", 38f, ContentPalette.Ink, UiKit.Center, new Vector2(240f, RowHeight), new Vector2(270f, 0f));
            Small(h, "+", new Vector2(440f, 0f), () => controller.Nudge(row, 1));
            // Added in loop order, so a row's index in the list equals the number its two buttons
            // pass to Nudge. Code that fills the rows relies on that match.
            rows.Add(new EditorFieldRow(holder.GameObject, label, value));
        }

        return new EditorView(canvasRect.GameObject, header, estimate, status, stepLabel, queueLabel, queueBar.GameObject, sectionLabel, rows);
    }

    /// <summary>
    /// Takes its anchor from the caller, unlike the other helpers. At 240 wide and 260 apart, the
    /// four action buttons leave gaps of 20.
    /// </summary>
    private static void Button(Transform parent, string label, Color face, Color edge, Vector2 anchor, Vector2 at, Action onClick) =>
        UiKit.Button(label + " Button", parent, label, face, edge, anchor, new Vector2(240f, ButtonHeight), at, onClick);

    /// <summary>
    /// Object names come from the label, so "&lt;", "&gt;", "-" and "+" give the same name under
    /// several parents; a search by name has to start from the right bar or row.
    /// </summary>
    private static void Small(Transform parent, string label, Vector2 at, Action onClick) =>
        UiKit.Button(label + " Button", parent, label, ContentPalette.Next, ContentPalette.NextDark, UiKit.Center, new Vector2(90f, 72f), at, onClick);

    private static void Wider(Transform parent, string label, Vector2 at, Action onClick) =>
        UiKit.Button(label + " Button", parent, label, ContentPalette.SoftInk, ContentPalette.Ink, UiKit.Center, new Vector2(210f, 80f), at, onClick);

    /// <summary>
    /// Same size as Wider, but with its own colours and a name ending in " Tab", so renaming a
    /// tab's label also renames its object.
    /// </summary>
    private static void Tab(Transform parent, string label, Vector2 at, Action onClick) =>
        UiKit.Button(label + " Tab", parent, label, ContentPalette.Win, ContentPalette.WinDark, UiKit.Center, new Vector2(210f, 80f), at, onClick);
}
