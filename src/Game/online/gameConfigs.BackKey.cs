using Brindlewick.Platform;

namespace Brindlewick.Online;

public partial class gameConfigs
{
    protected internal override void Update() => forRateCheck();

    /// <summary>The back key, every frame: it opens the exit pop-up (or the quit board) and closes it again.</summary>
    public void forRateCheck()
    {
        if (Input.backKeyDown) BackKey();
    }

    /// <summary>One press of the back key.</summary>
    public void BackKey()
    {
        if (newExitObjectU5 == null)
        {
            Log.Info("back key: no exit pop-up in this run");
            return;
        }
        if (ismoreGamesShowing)
        {
            ismoreGamesShowing = false;
            newExitObjectU5.SendMessage("hideNewExitU5");
        }
        else
        {
            ismoreGamesShowing = true;
            newExitObjectU5.SendMessage("showNewExitU5");
        }
    }
}
