using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>The lives page's ask-friends button; the social network is inert here.</summary>
public class Buttonfbasklives : Behaviour
{
    public GameObject? Timer_;

    protected internal override void Start() => Timer_ = GameObject.Find("Timer");

    public void OnMouseUpAsButton() => Log.Info("ask friends for lives: no social network in this edition");
}
