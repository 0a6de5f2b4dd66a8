/*
 * Checks when the rating prompt appears and what its buttons do. Completions are counted across
 * the levels played in one world, the prompt is due on every second one, and a stored RateUs of 1
 * keeps it closed for good. RateCheck is called directly in the first test and left to the success
 * panel's own delay in the last.
 */
using Farsight.Engine;
using Xunit;
using Farsight.Game.Scenes;
using Farsight.Game.State;

namespace Farsight.Tests.State;

public class RatePromptTests
{
    [Fact]
    public void ThePrompt_ShowsAfterEverySecondCompletion_UntilThePlayerRated()
    {
        var w = new FlowWorld().Play(1);
        w.Helper.levelCompleteFunction();
        w.Helper.RateCheck();
        Assert.False(w.Shown(w.Helper.rateUsPopup));

        w.Play(2).Helper.levelCompleteFunction();
        w.Helper.RateCheck();
        Assert.True(w.Shown(w.Helper.rateUsPopup));

        w.Click("RateNow");
        Assert.False(w.Shown(w.Helper.rateUsPopup));
        Assert.Equal(1, w.Prefs.ReadInt("RateUs"));

        // Levels 3 and 4 bring the count to 4, when the prompt would be due again; the stored
        // answer is what keeps it closed.
        w.Play(3).Helper.levelCompleteFunction();
        w.Play(4).Helper.levelCompleteFunction();
        w.Helper.RateCheck();
        Assert.False(w.Shown(w.Helper.rateUsPopup));
    }

    [Theory]
    [InlineData(PlatformKind.IOS, Constants.RATE_US_iOS)]
    [InlineData(PlatformKind.Android, Constants.RATE_US_ANDROID)]
    [InlineData(PlatformKind.Desktop, Constants.RATE_US_ANDROID)]
    public void Rating_OpensTheStorePageOfThePlatform(PlatformKind platform, string page)
    {
        var w = new FlowWorld(platform: platform).Play(1);
        w.Helper.RatePressed();
        Assert.Equal([page], w.Urls.Opened);
        Assert.StartsWith("https://", page);
    }

    [Fact]
    public void Later_ClosesThePromptWithoutRating()
    {
        var w = new FlowWorld().Play(1);
        // Opened by hand, so the button can be tested without two completions.
        w.Helper.rateUsPopup!.SetActive(true);
        w.Click("RateLater");
        Assert.False(w.Shown(w.Helper.rateUsPopup));
        Assert.Equal(0, w.Prefs.ReadInt("RateUs"));
        Assert.Empty(w.Urls.Opened);
    }

    [Fact]
    public void TheSuccessPanel_AsksForTheRatingOnItsOwn_OnEverySecondCompletion()
    {
        var w = new FlowWorld().Play(1);
        w.Helper.levelCompleteFunction();
        // Waits long enough to show that the first completion brings no prompt at all, not just a
        // late one.
        w.Host.RunSeconds(5f);
        Assert.False(w.Shown(w.Helper.rateUsPopup));

        w.Play(2).Helper.levelCompleteFunction();
        // Taken from the delay constant, so the test follows a change to it. The prompt must be
        // closed one frame before and open on the frame itself.
        int frames = (int)MathF.Round(LevelFlowUi.RateCheckDelay / 0.02f);
        w.Host.Step(frames - 1);
        Assert.False(w.Shown(w.Helper.rateUsPopup));
        w.Host.Step();
        Assert.True(w.Shown(w.Helper.rateUsPopup));
    }
}
