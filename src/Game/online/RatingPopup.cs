using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>
/// The rating prompt: after one of the listed levels, the next scene that holds it opens it 0.5 s after it loads;
/// its close button takes taps only from 2 s after the prompt opens.
/// </summary>
public class RatingPopup : Behaviour
{
    public static RatingPopup? mee;
    public const float CheckDelay = 0.5f, CloseDelay = 2f;

    public GameObject? closeBtn;

    protected internal override void Awake()
    {
        mee = this;
        Invoke(nameof(CheckForRating), CheckDelay);
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(mee, this)) mee = null;
    }

    public bool IsOpen => transform.localScale.X > 0f;

    public void CheckForRating()
    {
        Log.Info("-----" + gameConfigs.currentLevelNumberU5);
        if (gameConfigs.mee && gameConfigs.mee!.ratingPopupInThisLevels.Contains(gameConfigs.currentLevelNumberU5)) OpenRatingPopup();
    }

    public void OpenRatingPopup()
    {
        transform.localScale = Vector3.One;
        if (closeBtn)
        {
            KVTween.FadeFrom(closeBtn!, KVTween.Hash("alpha", 0.5f, "time", 0.5f, "delay", CloseDelay));
        }
        Invoke(nameof(activateClose), CloseDelay);
    }

    public void activateClose()
    {
        var box = closeBtn ? closeBtn!.GetComponent<BoxCollider2D>() : null;
        if (box) box!.enabled = true;
    }

    public void CloseRatingPopup() => transform.localScale = Vector3.Zero;
}
