using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>
/// The games-platform manager behind the achievement and leaderboard pages. No games platform is attached in
/// this edition: loading and the two "show" operations do nothing.
/// </summary>
public class myGameCenterManager : Behaviour
{
    public static myGameCenterManager? mee;
    public bool _hasFriends, _hasLeaderboardData, _hasAchievementData;

    protected internal override void Start() => mee = this;

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(mee, this)) mee = null;
    }

    /// <summary>Asked once by the configuration object's start-up, after the configuration fetch.</summary>
    public void loadGameCenter() { }

    public void showAchievements() { }

    public void showScoreOfMe() { }
}
