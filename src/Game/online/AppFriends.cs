using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>A friend who plays the game, with the level reached and the picture.</summary>
public sealed class AppFriends
{
    public int CurrentLevel;
    public string FBUserID = "";
    public RemotePicture? FBProfilePic;
}
