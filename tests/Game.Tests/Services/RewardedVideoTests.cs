/*
 * Checks which events the game hears from a rewarded video, and in what order. AdsFixture joins
 * the ad provider to a SponsoredBreakVideo set to three seconds and records the events.
 * ShowPlacement only starts a request; the break appears, or its failure is logged, once the
 * engine steps.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Services.Ads;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Services;

[Collection(EngineCollection.Name)]
public sealed class RewardedVideoTests : IDisposable
{
    private readonly AdsFixture _ads = new(() => AdsFixture.Setting(SponsoredBreakVideo.SecondsSetting, "3"));

    public void Dispose() => _ads.Dispose();

    // The game hears a watched video as shown, fully viewed, reward, closed, whichever order the network reports
    // rewarded and closed in; a break closed before its end is only shown and closed.
    [Theory]
    [InlineData("", 3.5, "shown,viewed,reward VideoMuseumClaim,closed")]
    [InlineData(SponsoredBreakVideo.ClosedFirst, 3.5, "shown,closed,viewed,reward VideoMuseumClaim")]
    [InlineData("", 1.0, "shown,closed")]
    [InlineData(SponsoredBreakVideo.ClosedFirst, 1.0, "shown,closed")]
    public void AVideoReportsItsRewardOnlyWhenWatchedToItsEnd(string order, double watched, string events)
    {
        // Must be set before ShowPlacement so that this break closes in the chosen order.
        AdsFixture.Setting(SponsoredBreakVideo.OrderSetting, order);

        Assert.True(_ads.Provider.ShowPlacement(PlacementId.VideoMuseumClaim));
        _ads.Engine.Step();
        Assert.Equal("VideoMuseumClaim", _ads.Video.ShowingPlacement);
        // 3.5 seconds outlasts the three-second break and earns the reward, while 1.0 does not.
        _ads.Engine.Driver.Step(watched);
        _ads.Video.Close();

        Assert.Equal(events, string.Join(",", _ads.Events));
        Assert.Null(_ads.Video.ShowingPlacement);
        Assert.False(_ads.Provider.IsAdDisplayed);
    }

    [Fact]
    public void APausedAppStopsTheCountdown()
    {
        _ads.Provider.ShowPlacement(PlacementId.FreeBait);
        _ads.Engine.Step();
        _ads.Pause(true);
        _ads.Engine.Driver.Step(30);
        _ads.Pause(false);

        // The 30 paused seconds would have ended the break ten times over. The small margin allows
        // for the frame that ran before the pause.
        Assert.InRange(_ads.Video.SecondsLeft, 2.9f, 3f);
        Assert.False(_ads.Video.IsWatched);
    }

    [Fact]
    public void AVideoThatFailsToShowIsLoggedAndNeverShown()
    {
        AdsFixture.Setting(SponsoredBreakVideo.AvailabilitySetting, "failing");

        // True means that the request was accepted, not that a video was shown; the failure
        // arrives later as a warning.
        Assert.True(_ads.Provider.ShowPlacement(PlacementId.VideoRandomRewardClaim));
        _ads.Engine.Step(2);

        Assert.Contains("IronSource : The sponsored break could not be shown", _ads.Engine.Logs.Warnings);
        Assert.Empty(_ads.Events);
    }

    [Fact]
    public void ASecondShowWhileABreakIsOnScreenFails()
    {
        _ads.Provider.ShowPlacement(PlacementId.FreeBait);
        _ads.Engine.Step();

        // This also returns true although the request fails, so the warning and the unchanged
        // placement are what prove the refusal.
        Assert.True(_ads.Provider.ShowPlacement(PlacementId.VideoMuseumClaim));

        Assert.Contains("IronSource : A sponsored break is already showing", _ads.Engine.Logs.Warnings);
        Assert.Equal("FreeBait", _ads.Video.ShowingPlacement);
    }
}
