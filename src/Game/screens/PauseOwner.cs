namespace Brindlewick.Screens;

/// <summary>Who holds the board paused; each owner releases only its own hold.</summary>
public enum PauseOwner
{
    /// <summary>The pause drawer of the game scene.</summary>
    Drawer,
    QuitBoard,
    FailPage,
    /// <summary>A series of help pop-ups.</summary>
    Help,
    ExitPopup,
    /// <summary>The short pause after a tutorial step's OK.</summary>
    Tutorial,
    /// <summary>The moves of a level are used up and its offer is due.</summary>
    Limit,
    /// <summary>The target pop-up at a level's start (a timed level waits for it before its clock runs).</summary>
    TargetPopup,
    /// <summary>The booster strip's purchase confirm box.</summary>
    BoosterConfirm,
    /// <summary>The pop-up naming the level that unlocks a booster.</summary>
    BoosterLock,
}
