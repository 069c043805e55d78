namespace Brindlewick.Tests.Help;

using Brindlewick.Help;
using Brindlewick.Screens;

/// <summary>Leaves no hold, step, help flag or level loader behind for the tests that follow.</summary>
public abstract class HelpStatics : IDisposable
{
    public void Dispose()
    {
        // The run's statics as a fresh process has them (the level loader of this test's engine included).
        Brindlewick.Tools.LevelRunner.ResetRunStatics();
        PauseHolds.ReleaseAll();
        NewUserHelp.CurrenthelpNumber = 100;
        NewUserHelp.StepShowing = false;
        TargetBoard.IsHelpShowing = false;
        GC.SuppressFinalize(this);
    }
}
