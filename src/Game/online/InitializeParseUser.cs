using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The cloud-save hook; this edition keeps nothing in the cloud.</summary>
public class InitializeParseUser : Behaviour
{
    public static InitializeParseUser? mee;

    protected internal override void Awake() => mee = this;

    public void saveUserDataToParse(string key, object value) { }
}
