/*
 * Checks when GameAdProvider lets a placement through: the platform list for the offerwall, the
 * first main menu, the return from the background and a video being available. Each test gets its
 * own AdsFixture, which holds the engine, the provider, the desktop offerwall and the video, and
 * notes "shown" and "closed" in Events. Tests start a placement through ShowPlacement, a game
 * event or a pause, step the engine, and then read the offerwall's show counts, the events or the
 * logged warnings.
 */
using Karpello.Engine.Platform;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Services;
using Karpello.Game.Services.Ads;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Services;

/// <summary>
/// The shared collection keeps these tests from running beside others of the same collection, which
/// matters because game events and the key-value table are static.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class GameAdProviderTests : IDisposable
{
    private readonly AdsFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    // "{p}" stands for the running platform's name as the engine spells it.
    [Theory]
    [InlineData("", PlacementId.OfferwallPlacement, false)]
    [InlineData(null, PlacementId.OfferwallPlacement, false)]
    [InlineData("{p}", PlacementId.OfferwallPlacement, true)]
    [InlineData("Android,{p}", PlacementId.OfferwallPlacement, true)]
    [InlineData("{p},IPhonePlayer", PlacementId.OfferwallPlacement, true)]
    [InlineData("Android, {p}", PlacementId.OfferwallPlacement, false)]
    [InlineData("{lower}", PlacementId.OfferwallPlacement, false)]
    [InlineData("Android,IPhonePlayer", PlacementId.OfferwallPlacement, false)]
    [InlineData("", PlacementId.BootPlacement, true)]
    [InlineData("", PlacementId.ResumePlacement, true)]
    [InlineData("", PlacementId.VideoMuseumClaim, true)]
    [InlineData("", PlacementId.FreeBait, true)]
    [InlineData("", PlacementId.Undefined, true)]
    public void OnlyTheOfferwallDependsOnThePlatformList(string? setting, PlacementId placement, bool enabled)
    {
        // The null row parses a table with only its header, so the key is missing, while the ""
        // row has the key with no text. Both leave the offerwall off.
        if (setting is not null)
        {
            // Entries must match exactly: a space after the comma or a lower-case platform name
            // keeps the offerwall off.
            AdsFixture.Remote((ADS.ENABLE_OFFERWALL, setting.Replace("{p}", Application.Platform).Replace("{lower}", Application.Platform.ToLowerInvariant())));
        }
        else
        {
            Karpello.Game.Content.Databases.KeyValueDB.ParseConfig("Key\tValue\n");
        }

        Assert.Equal(enabled, GameAdProvider.IsEnabled(placement));
        // The overload that takes a name must agree with the one that takes the enum value.
        Assert.Equal(enabled, GameAdProvider.IsEnabled(placement.ToString()));
    }

    [Fact]
    public void ADisabledPlacementIsRefusedWithAWarningAndReachesNoNetwork()
    {
        Assert.False(_ads.Provider.ShowPlacement("OfferwallPlacement"));

        Assert.Contains("OfferwallPlacement is disabled, user should not be able to trigger it.", _ads.Engine.Logs.Warnings);
        // Connecting afterwards shows that the refusal was final. A show refused only for want of
        // a connection is retried and would be counted here.
        _ads.StepUntilConnected();
        Assert.Equal(0, _ads.Offerwall.ShowCount("OfferwallPlacement"));
    }

    [Fact]
    public void AnUnknownPlacementNameIsUndefinedWhichNoNetworkServes()
    {
        // One letter more than FreeBait, so the name falls back to Undefined. That value passes
        // IsEnabled, so the refusal comes from no network serving it.
        Assert.False(_ads.Provider.ShowPlacement("FreeBaits"));

        Assert.Contains("Invalid Enum: FreeBaits", _ads.Engine.Logs.Warnings);
        Assert.False(_ads.Provider.IsAdDisplayed);
    }

    [Fact]
    public void TheStartPlacementIsAskedForOnlyAtTheFirstShowingOfTheWorldMenu()
    {
        // Raised before the connection exists, so the request has to outlast the wait. The second
        // showing comes after the first ad has had 3 seconds to appear and close.
        GameEvents.OnMainMenuShown();
        _ads.StepUntilConnected();
        _ads.Engine.StepSeconds(3);
        GameEvents.OnMainMenuShown();
        _ads.Engine.StepSeconds(5);

        Assert.Equal(1, _ads.Offerwall.ShowCount("BootPlacement"));
        Assert.Equal(new[] { "shown", "closed" }, _ads.Events);
    }

    // The absence is measured on the monotonic clock, strictly more than a minute.
    [Theory]
    [InlineData(60.0, 0)]
    [InlineData(61.0, 1)]
    public void AReturnAfterMoreThanAMinuteShowsTheReturnPlacement(double away, int shown)
    {
        _ads.StepUntilConnected();
        _ads.Pause(true);
        // One single step covers the whole absence, so 60.0 lands exactly on the limit and is not
        // rounded to frames.
        _ads.Engine.Driver.Step(away);
        _ads.Pause(false);
        _ads.Engine.StepSeconds(1);

        Assert.Equal(shown, _ads.Offerwall.ShowCount("ResumePlacement"));
    }

    [Fact]
    public void NoReturnPlacementWhileAnAdIsOnScreen()
    {
        AdsFixture.Setting(SponsoredBreakVideo.SecondsSetting, "3");
        _ads.StepUntilConnected();
        Assert.True(_ads.Provider.ShowPlacement(PlacementId.VideoMuseumClaim));
        _ads.Engine.Step();
        Assert.True(_ads.Provider.IsAdDisplayed);

        _ads.Pause(true);
        // Two minutes away would normally bring ResumePlacement, so only the ad on screen can be
        // holding it back.
        _ads.Engine.Driver.Step(120);
        _ads.Pause(false);
        _ads.Engine.StepSeconds(1);

        Assert.Equal(0, _ads.Offerwall.ShowCount("ResumePlacement"));
    }

    [Fact]
    public void FreeBaitByNameWithoutAVideoIsRefusedAndRaisesNothing()
    {
        // FreeBait is enabled whatever the platform list says, so the missing video is what causes
        // the refusal.
        AdsFixture.Setting(SponsoredBreakVideo.AvailabilitySetting, "unavailable");

        Assert.False(_ads.Provider.ShowPlacement("FreeBait"));
        _ads.Engine.StepSeconds(1);

        Assert.Empty(_ads.Events);
        Assert.Null(_ads.Video.ShowingPlacement);
    }
}
