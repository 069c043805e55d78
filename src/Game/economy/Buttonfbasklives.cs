using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>The lives page's ask-friends button: holds the page's countdown; its social role does the asking.</summary>
public class Buttonfbasklives : Behaviour
{
    public GameObject? Timer_;

    protected internal override void Start() => Timer_ = GameObject.Find("Timer");

}
