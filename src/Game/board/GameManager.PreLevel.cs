using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Board;

public partial class GameManager
{
    /// <summary>Preset piece codes of the pre-level boosters 1, 2 and 3: colour bomb, column stripe, row stripe.</summary>
    public static readonly int[] PreLevelPieceCodes = { 4, 2, 1 };
    /// <summary>Passes a booster that finds no free cell may start before it is given up.</summary>
    public const int PlacementRetries = 100;
    /// <summary>No search starts among the first cells of the board, nor among the last nine.</summary>
    public const int PlacementLowStart = 10, PlacementHighMargin = 8;

    /// <summary>Pieces the pre-level boosters placed on the current board (the bench reads it).</summary>
    public int preLevelPlaced;

    /// <summary>Takes the chosen level's layout lists, then writes each ticked pre-level booster into them.</summary>
    public void PreGameBoosters()
    {
        if (TargetBoard.PregameValues != null) elementsAndGlass = TargetBoard.PregameValues;
        preLevelPlaced = PlacePreLevelBoosters(elementsAndGlass, startDraw, DellanLevelParserXML.currentLevelVo);
    }

    private int startDraw(int n)
    {
        // A board too small for the usual range searches from its first cell.
        randompiece = n - PlacementHighMargin > PlacementLowStart ? Rng.Range(PlacementLowStart, n - PlacementHighMargin) : 0;
        return randompiece;
    }

    /// <summary>
    /// Places the ticked pre-level boosters (1, 2, 3 in turn) on free basic cells of the layout, each at the
    /// first free cell at or after a drawn start; a booster that finds none is retried with new starts. One
    /// unit of each placed booster is taken and the level's help is switched off. Returns how many were placed.
    /// </summary>
    public static int PlacePreLevelBoosters(List<int>[]? lists, Func<int, int> draw, LevelVO? record)
    {
        if (lists == null || lists.Length < 3 || lists[0] == null || lists[2] == null) return 0;
        var panels = lists[0];
        var pieces = lists[2];
        // Lists of unequal length: nothing is placed past the shortest.
        int n = Math.Min(panels.Count, pieces.Count);
        var selected = new Func<int>[] { StoreManager.GET_BOOSTER1_SELECTED, StoreManager.GET_BOOSTER2_SELECTED, StoreManager.GET_BOOSTER3_SELECTED };
        var deduct = new Action[] { StoreManager.DEDUCT_A_BOOSTER1, StoreManager.DEDUCT_A_BOOSTER2, StoreManager.DEDUCT_A_BOOSTER3 };
        string[] names = { "", "spl verticle ", "spl bomber " };
        // Nothing ticked: nothing to place, and no start is drawn.
        if (selected[0]() == 0 && selected[1]() == 0 && selected[2]() == 0) return 0;
        var placed = new bool[3];
        int retries = 0, count = 0;

        bool search(int b, int start)
        {
            if (placed[b]) return true;
            for (int k = Math.Max(0, start); k < n; k++)
            {
                if (panels[k] != 0 || pieces[k] != 0) continue;
                if (names[b].Length > 0) Log.Info(start + names[b] + k);
                pieces[k] = PreLevelPieceCodes[b];
                placed[b] = true;
                deduct[b]();
                if (record != null) record.showhelp = 0;
                retries = 0;
                count++;
                return true;
            }
            return false;
        }

        while (true)
        {
            int start = draw(n);
            if (selected[0]() > 0 && !search(0, start) && retries < PlacementRetries) { retries++; continue; }
            if (selected[1]() > 0 && !search(1, draw(n)) && retries < PlacementRetries) { retries++; continue; }
            if (selected[2]() == 0) break;
            if (search(2, draw(n)) || retries >= PlacementRetries) break;
            retries++;
        }
        return count;
    }
}
