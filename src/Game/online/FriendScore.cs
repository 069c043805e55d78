namespace Brindlewick.Online;

/// <summary>One friend's best score of a level, as the score service answered it.</summary>
public sealed record FriendScore(string ID, string Name, long Score);
