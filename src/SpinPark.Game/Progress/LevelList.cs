using System.Globalization;
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.UI;
using SpinPark.Game.Flow;

namespace SpinPark.Game.Progress;

/// <summary>
/// The list of every level reached so far, a page at a time, each cell with the level's number and best
/// stars. Picking one plays it at once; the stored highest level stays as it is.
/// </summary>
public sealed class LevelList : Behaviour
{
    /// <summary>One cell of the page: its holder, its number and its star images.</summary>
    public sealed class Cell
    {
        public GameObject? holder;
        public Text? number;
        public List<Image> stars = new(StarRating.Most);

        private readonly LevelList? list;
        private readonly int index;

        public Cell()
        {
        }

        /// <summary>Cell <paramref name="index"/> of <paramref name="list"/>'s page, which <see cref="Pick"/> plays.</summary>
        public Cell(LevelList list, int index)
        {
            this.list = list;
            this.index = index;
        }

        /// <summary>Plays the level shown in this cell, as a tap on it does.</summary>
        public void Pick() => list?.PickCell(index);
    }

    public List<Cell> cells = [];
    public Text? pageText;
    public Color lit = Color.White;
    public Color unlit = new(1f, 1f, 1f, 0.25f);

    private int page;

    /// <summary>Levels listed: the stored highest one and every one before it.</summary>
    public int LevelCount
    {
        get
        {
            int stored = Math.Max(0, EngineWorld.Store.GetInt(LevelManager.LevelKey, 0));
            return stored == int.MaxValue ? stored : stored + 1;
        }
    }

    public int PageCount => cells.Count == 0 ? 1 : (int)(((long)LevelCount + cells.Count - 1) / cells.Count);

    public int Page => page;

    public void Open()
    {
        GameObject.SetActive(true);

        // Open on the page of the newest level, where a player usually goes on.
        page = PageCount - 1;
        Refresh();
        Log.Info("Level list: open");
    }

    public void Close() => GameObject.SetActive(false);

    public void Turn(int by)
    {
        page = Math.Clamp(page + by, 0, PageCount - 1);
        Refresh();
    }

    /// <summary>The 0-based level shown in a cell of the current page, or -1 for an empty cell.</summary>
    public int LevelAt(int cell)
    {
        long level = ((long)page * cells.Count) + cell;
        return cell >= 0 && cell < cells.Count && level < LevelCount ? (int)level : -1;
    }

    public void PickCell(int cell)
    {
        int level = LevelAt(cell);
        if (level >= 0)
        {
            Play(level);
        }
    }

    /// <summary>Builds <paramref name="level"/> and starts it after the reload; the stored "Level" is not written.</summary>
    public void Play(int level)
    {
        var manager = LevelManager.instance;
        if (!manager.IsAlive() || level < 0)
        {
            return;
        }

        int stored = EngineWorld.Store.GetInt(LevelManager.LevelKey, 0);
        var progress = LevelProgress.Of(EngineWorld);
        progress.Playing(level, stored);
        progress.StartOnLoad = true;
        Log.Info($"Level list: playing level {level + 1}");
        manager!.level = level;
        manager.SetLevel();
        EngineWorld.Scenes.ReloadActive();
    }

    private void Refresh()
    {
        var store = EngineWorld.Store;
        var c = CultureInfo.InvariantCulture;
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            int level = LevelAt(i);
            cell.holder?.SetActive(level >= 0);
            if (level < 0)
            {
                continue;
            }

            if (cell.number is not null)
            {
                cell.number.Content = ((long)level + 1).ToString(c);
            }

            int best = LevelStars.Best(store, level);
            for (int s = 0; s < cell.stars.Count; s++)
            {
                cell.stars[s].Color = s < best ? lit : unlit;
            }
        }

        if (pageText is not null)
        {
            pageText.Content = (page + 1).ToString(c) + " / " + PageCount.ToString(c);
        }
    }
}
