/*
 * Builds the level list as a modal panel that is left inactive, so something else has to activate
 * it before it shows. Build puts a LevelList on the panel, then fills its cells in index order
 * through Cell, and adds the page arrows, page text and close button. Taps run no logic here: each
 * button passes its list or cell to a static callback, which calls Turn, Close or Pick.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using SpinPark.Game.Progress;

namespace SpinPark.Game.Content.Scene;

/// <summary>The level list: a page of level buttons with their best stars, page arrows and a close button.</summary>
internal static class LevelListScreenBuilder
{
    public const string Name = "Level List Screen";
    public const string CellName = "Level Cell";
    public const string CloseName = "Level List Close Button";
    public const int Columns = 4;
    public const int Rows = 4;

    public static LevelList Build(Transform canvas)
    {
        var screen = UiKit.ModalPanel(Name, Name + " Card", canvas, "LEVELS", new Vector2(900f, 1320f), out var c);

        var list = screen.GameObject.AddComponent<LevelList>(l =>
        {
            l.lit = ContentPalette.Win;
            l.unlit = ContentPalette.DotOutline;
        });
        const float cell = 190f;
        list.cells.EnsureCapacity(Columns * Rows);
        for (int i = 0; i < Columns * Rows; i++)
        {
            // Columns centre on x = 0 and rows step down from 390; i / Columns is integer
            // division, so it gives the row. Cell 5 is column 1, row 1: x = (1 - 1.5) * 202 =
            // -101, y = 390 - 212 = 178. The fourth row's cells end at -341 and the arrows start
            // at -360, so a fifth row would overlap them.
            var at = new Vector2((i % Columns - ((Columns - 1) * 0.5f)) * (cell + 12f), 390f - (i / Columns * (cell + 22f)));
            list.cells.Add(Cell(c, at, cell, list, i));
        }

        // Shared callbacks with the list or the cell as their state: the screen is built again with every load.
        UiKit.Button("Previous Page Button", c, "<", ContentPalette.Next, ContentPalette.NextDark, UiKit.Center, new Vector2(150f, 120f), new Vector2(-300f, -420f), list, static l => ((LevelList)l).Turn(-1));
        UiKit.Button("Next Page Button", c, ">", ContentPalette.Next, ContentPalette.NextDark, UiKit.Center, new Vector2(150f, 120f), new Vector2(300f, -420f), list, static l => ((LevelList)l).Turn(1));
        list.pageText = UiKit.Label("Page", c, "1 / 1", 50f, ContentPalette.SoftInk, UiKit.Center, new Vector2(300f, 120f), new Vector2(0f, -416f));
        UiKit.Button(CloseName, c, "CLOSE", ContentPalette.Play, ContentPalette.PlayDark, UiKit.Center, new Vector2(600f, 130f), new Vector2(0f, -560f), list, static l => ((LevelList)l).Close());
        screen.GameObject.SetActive(false);
        return list;
    }

    private static LevelList.Cell Cell(Transform card, Vector2 at, float size, LevelList list, int index)
    {
        // Made before its button, which needs it as callback state; the holder, number and stars
        // are filled in afterwards.
        var result = new LevelList.Cell(list, index);
        var holder = UiKit.Button(CellName, card, "", ContentPalette.Sky, ContentPalette.Next, UiKit.Center, new Vector2(size, size), at, result, static c => ((LevelList.Cell)c).Pick());
        var face = holder.GetComponentInChildren<Button>()!.Transform;
        result.holder = holder;
        result.number = UiKit.Label("Number", face, "1", 72f, ContentPalette.Ink, UiKit.Center, new Vector2(size, 100f), new Vector2(0f, 22f));
        for (int s = 0; s < StarRating.Most; s++)
        {
            // Offsets of -50, 0 and 50 centre the row for three stars; another count would sit off
            // centre.
            result.stars.Add(UiKit.Image("Star", face, Sprites.Star, ContentPalette.DotOutline, UiKit.Center, new Vector2(46f, 46f), new Vector2((s - 1) * 50f, -52f)));
        }

        return result;
    }
}
