namespace Brindlewick.Online;

/// <summary>One friend: user id, first name, picture address.</summary>
public sealed class FriendsDetails
{
    public string ID = "", FirstName = "", ImageURL = "";
}
