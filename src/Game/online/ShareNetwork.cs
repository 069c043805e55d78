namespace Brindlewick.Online;

/// <summary>The networks the plug-in can share on.</summary>
public enum ShareNetwork
{
    WhatsApp,
    Twitter,
    Messenger,
}
