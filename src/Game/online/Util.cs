namespace Brindlewick.Online;

/// <summary>Reads the social network's friend items.</summary>
public static class Util
{
    /// <summary>User ids already taken into a friend list in this run.</summary>
    public static readonly List<string> friendsIds = new();

    /// <summary>
    /// Turns friend items into records: a user enters one list once per run (the list read first keeps it); an
    /// item without an id is left out with a log line.
    /// </summary>
    public static void GetFriendList(List<Dictionary<string, object>>? items, bool isInvitable)
    {
        if (items == null) return;
        foreach (var item in items)
        {
            string id = item.TryGetValue("id", out var v) ? v as string ?? "" : "";
            if (id.Length == 0)
            {
                Brindlewick.Platform.Log.Info("social: a friend item without an id left out");
                continue;
            }
            if (friendsIds.Contains(id)) continue;
            friendsIds.Add(id);
            var f = new FriendsDetails
            {
                ID = id,
                FirstName = item.TryGetValue("first_name", out var n) ? n as string ?? "" : "",
                ImageURL = item.TryGetValue("picture", out var p) && p is Dictionary<string, object> pm &&
                           pm.TryGetValue("data", out var d) && d is Dictionary<string, object> dm &&
                           dm.TryGetValue("url", out var u) ? u as string ?? "" : "",
            };
            if (isInvitable) FBMainMenu.InvitableFriends.Add(f);
            else
            {
                FBMainMenu.PlayingFriends.Add(f);
                FBMainMenu.AppFriendIds.Add(id);
            }
        }
    }
}
