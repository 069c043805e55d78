/*
 * Plays a level's end through the real page, presses one of its buttons and counts the ad requests
 * before and after. The page must be fully shown first, so that a request can be put down to the
 * button and not to the page's own hook.
 */
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;
using Brindlewick.Tests.Pages;

namespace Brindlewick.Tests.Remote;

/// <summary>The interstitial of each level-end button, through the page and the dispatcher.</summary>
public class LevelEndAdTests
{
    [Theory]
    [InlineData(false, "LC_Next")]
    [InlineData(false, "LC_Close")]
    [InlineData(true, "LF_Replay")]
    [InlineData(true, "LF_Close")]
    public void Each_level_end_button_shows_one_interstitial_and_the_next_loads_two_seconds_later(bool failed, string button)
    {
        var k = new PagesKit();
        try
        {
            k.host.Engine.Settings.SetInt(PopUpNavigator.LivesKey, 3);
            // Set to agree with the failed argument passed to gameOver on the next line.
            onMouseDownFun.EndCLick = !failed;
            k.wc.StartCoroutine(k.wc.gameOver(failed, 0f));
            Assert.True(k.host.RunUntil(() => failed ? k.nav.FailPageShowing : k.nav.CompletePageShowing, 10));
            // Past the page's own hook, with its buttons grown in: the hook asks for no ad.
            k.host.RunFor(6);
            var ads = k.host.Engine.AppServices.Ads;
            int Count(string prefix) => ads.RequestTexts.Count(r => r.StartsWith(prefix));
            Assert.Equal(0, Count("show interstitial"));

            k.Press(button);
            Assert.Equal(1, Count("show interstitial"));
            // Taken after the press as a baseline, because loads made earlier in the run are in
            // the list too.
            int loads = Count("load interstitial");
            k.host.RunFor(AdManager.NextInterstitialDelay);
            Assert.Equal(loads + 1, Count("load interstitial"));
            k.host.RunFor(3);
            // Three more seconds add neither a show nor a load, so one press leads to one of each.
            Assert.Equal((1, loads + 1), (Count("show interstitial"), Count("load interstitial")));
            Assert.Contains(k.trace, l => l.StartsWith("ad t=") && l.EndsWith(" interstitial"));
        }
        finally { k.Dispose(); }
    }
}
