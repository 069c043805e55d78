using Brindlewick.Levels;
using Brindlewick.Screens;
using Brindlewick.Tests.Pages;

namespace Brindlewick.Tests.Menus;

/// <summary>The ten-level milestone follows the daily-challenge mode of the level, not the daily button's flag.</summary>
public class MilestoneTests
{
    [Theory]
    // a daily level 1000 (daily 1) from the reopened page: no milestone even with the button flag clear
    [InlineData(1000, true, false, false)]
    // map level 10 after a look at the daily page (flag set): the milestone shows
    [InlineData(10, false, true, true)]
    [InlineData(10, false, false, true)]
    public void altten_tests_the_challenge_mode(int level, bool challenge, bool buttonFlag, bool shown)
    {
        var k = new PagesKit(customize: _ =>
        {
            DellanLevelParserXML.currentLevel = level;
            LController.ChallengeMode = challenge;
            DailyChallenge.dailychallng = buttonFlag;
        });
        try
        {
            k.nav.altten();
            Assert.Equal(shown, k.nav.altpopten!.activeSelf);
        }
        finally
        {
            k.Dispose();
            LController.ChallengeMode = false;
            DailyChallenge.dailychallng = false;
        }
    }
}
