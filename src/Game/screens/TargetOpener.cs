using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>Opens one level's target board on the map's first frame, as a tap on its icon does.</summary>
public class TargetOpener : Behaviour
{
    public int level;

    protected internal override void Start()
    {
        var map = LController.obj;
        if (map == null || level < 1 || level > map.levels.Count || !map.levels[level - 1])
        {
            Log.Warning($"map: there is no icon for level {level} to open");
            return;
        }
        var icon = map.levels[level - 1].GetComponent<LoadThisLevel>();
        if (icon == null) return;
        LController.directClick = true;
        icon.AfterClickUp();
    }
}
