using Brindlewick.Platform;

namespace Brindlewick.Help;

/// <summary>The tutorial presenter.</summary>
public class ButtonsHandler : Behaviour
{
    public static ButtonsHandler? mee;

    protected internal override void Awake() => mee = this;

    /// <summary>Shows tutorial step <see cref="NewUserHelp.CurrenthelpNumber"/>.</summary>
    public void callnewmessage() { }
}
