using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>The daily-challenge map's camera; only the map size lives here so far.</summary>
public class ChallengeModeCam : Behaviour
{
    /// <summary>Number of levels on the daily-challenge map; the level loader's count sets it.</summary>
    public static int DailyChallengeTotlevels = 20;
}
