/*
 * Checks GameTapjoyManager against the desktop offerwall in both directions. Outward,
 * ShowPlacement waits for the connection, retries and raises the shown and closed events, and the
 * player's level and friend count are passed on. Inward, the tests fire the network's reward and
 * purchase requests and follow them to the player's loot, the popups or a logged refusal. Settings
 * that must exist before the managers start are given to Restarted, which replaces the fixture
 * made for the test.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Progression;
using Karpello.Game.Services;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.Progression.Rewards;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Services;

[Collection(EngineCollection.Name)]
public sealed class OfferwallTests : IDisposable
{
    private readonly AdsFixture _ads = new();

    /// <summary>
    /// After a test that used Restarted this is the second Dispose of the same fixture, so
    /// AdsFixture has to bear being disposed twice.
    /// </summary>
    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// Looked up at each use, so a test that restarts does not hold on to a manager from before.
    /// </summary>
    private static GameTapjoyManager Tapjoy => GameTapjoyManager.Instance;

    [Fact]
    public void AShowBeforeTheConnectionIsRefusedThenShownByTheRetryAlone()
    {
        // False means "not now", not "dropped": the manager keeps the request. No second call
        // follows, so the one showing counted below comes from its retry.
        Assert.False(Tapjoy.ShowPlacement(PlacementId.BootPlacement));
        Assert.False(_ads.Offerwall.IsConnected);

        _ads.Engine.StepSeconds(GameTapjoyManager.ShowRetrySeconds + 0.5);

        Assert.Equal(1, _ads.Offerwall.ShowCount("BootPlacement"));
        Assert.Equal(new[] { "shown", "closed" }, _ads.Events);
    }

    [Fact]
    public void TheShowRetryGivesUpWhenTheNetworkNeverConnects()
    {
        // The connection is switched off before the manager starts. From here on the test must use
        // ads, as _ads is already disposed.
        using var ads = Restarted(() => AdsFixture.Setting(Karpello.Game.Services.Ads.DesktopOfferwall.ConnectSetting, "false"));

        Assert.False(Tapjoy.ShowPlacement(PlacementId.BootPlacement));
        // Runs two intervals past the last allowed retry, so that giving up has surely happened by
        // then.
        ads.Engine.StepSeconds((GameTapjoyManager.MaxShowRetries + 2) * GameTapjoyManager.ShowRetrySeconds);

        Assert.Contains("Tapjoy : gave up showing BootPlacement, the network never connected", ads.Engine.Logs.Warnings);
        Assert.Empty(ads.Events);
    }

    [Fact]
    public void EveryPlacementNameExistsAtTheNetworkOnceConnected()
    {
        _ads.StepUntilConnected();

        foreach (var placement in Enum.GetValues<PlacementId>())
        {
            // The enum names double as the network's placement names, so renaming a value breaks
            // its link; Undefined alone has no placement.
            Assert.Equal(placement != PlacementId.Undefined, _ads.Offerwall.GetPlacement(placement.ToString()) is not null);
        }
        Assert.Equal(GamePlayer.Current.Progress.GetLevel(), _ads.Offerwall.UserLevel);
    }

    // A dismissed placement asks for its next content at once, except the offerwall.
    [Theory]
    [InlineData(PlacementId.BootPlacement, 1)]
    [InlineData(PlacementId.ResumePlacement, 1)]
    [InlineData(PlacementId.OfferwallPlacement, 0)]
    public void ADismissedPlacementButTheOfferwallIsRequestedAgain(PlacementId placement, int again)
    {
        _ads.StepUntilConnected();
        // Counted after connecting, which may request content itself, so only the requests caused
        // by the dismissal make the difference.
        var before = _ads.Offerwall.RequestCount(placement.ToString());

        Assert.True(Tapjoy.ShowPlacement(placement));
        _ads.Engine.Step(3);

        Assert.Equal(new[] { "shown", "closed" }, _ads.Events);
        Assert.Equal(before + again, _ads.Offerwall.RequestCount(placement.ToString()));
    }

    [Fact]
    public void ThePlayerIsToldToTheNetwork()
    {
        _ads.StepUntilConnected();

        // The second argument is the new level: the network must be told 4, not 3. The empty
        // friend list below gives the count 0.
        GameEvents.OnPlayerXP(3, 4, 120);
        BackendEvents.OnVondrelFriendsLoaded(new List<Karpello.Game.Social.Friends.VondrelFriend>());

        Assert.Equal((4, 0), (_ads.Offerwall.UserLevel, _ads.Offerwall.UserFriendCount));
    }

    // The network's own video plays as a sponsored break; watched to its end the network asks for its item.
    [Theory]
    [InlineData(5.5, 200)]
    [InlineData(1.0, 0)]
    public void TheNetworksVideoGrantsItsItemOnlyWhenWatchedToItsEnd(double watched, int coins)
    {
        var popups = RecordingPopups.Install();
        // Grants the reward, so it has to exist before the network asks for one.
        RewardManager.Instance.Create();
        _ads.StepUntilConnected();
        // The player may already own coins, so only the difference is compared.
        var held = GamePlayer.Current.Loot.Get("lootCoin").Amount;

        Assert.True(_ads.Provider.ShowPlacement("DefaultRewardedVideo"));
        _ads.Engine.Step(3);
        Assert.Equal("DefaultRewardedVideo", _ads.Offerwall.Video.ShowingPlacement);
        // Close is called in both cases, so the time watched decides: 5.5 seconds bring 200 coins
        // and one popup, 1 second brings neither.
        _ads.Engine.Driver.Step(watched);
        _ads.Offerwall.Video.Close();
        _ads.Engine.Step(2);

        Assert.Equal(coins, GamePlayer.Current.Loot.Get("lootCoin").Amount - held);
        Assert.Equal(new[] { "shown", "closed" }, _ads.Events);
        Assert.Equal(coins > 0 ? 1 : 0, popups.Shown.Count);
    }

    // The network names the item and the quantity: only allow-listed ids are granted, a loot only in a quantity
    // above 0 and at most the maximum; a reward found by its id ignores the quantity.
    [Theory]
    [InlineData("lootCoin", 50, "lootCoin", 50, null)]
    [InlineData("lootCash", 1000, "lootCash", 1000, null)]
    [InlineData("lootCash", 1001, "lootCash", 0, "TapJoy reward quantity refused : lootCash x 1001")]
    [InlineData("lootCoin", 0, "lootCoin", 0, "TapJoy reward quantity refused : lootCoin x 0")]
    [InlineData("lootCoin", -20, "lootCoin", 0, "TapJoy reward quantity refused : lootCoin x -20")]
    [InlineData("lootXP", 10, "lootXP", 0, "TapJoy reward not allowed : lootXP")]
    [InlineData("", 10, "lootCoin", 0, "TapJoy reward not allowed : ")]
    [InlineData("lootNowhere", 10, "lootCoin", 0, "TapJoy reward not supported : lootNowhere")]
    [InlineData("lootTwice", 999999, "lootCash", 7, null)]
    public void ARewardRequestGrantsOnlyWhatTheAllowListAndTheMaximumLet(string itemId, int quantity, string lootId, int granted, string? warning)
    {
        // The allow list and the extra reward row are in place before the managers start.
        using var ads = Restarted(() =>
        {
            // lootNowhere is allowed but exists nowhere, so it gets past the list and fails as
            // "not supported", whereas lootXP is stopped as "not allowed".
            AdsFixture.Remote(("ADS_OFFERWALL_REWARD_ALLOWED", "lootCoin,lootCash,lootNowhere,lootTwice"));
            var rewards = File.ReadAllText(Path.Combine(Sheets.SourceFolder, "Reward.tsv"));
            // Adds a reward with the id lootTwice that always pays 7 lootCash, so the request for
            // 999999 must still grant 7. The trailing line breaks are trimmed to avoid an empty
            // row in between.
            Databases.RewardDB.ParseConfig(rewards.TrimEnd('\n') + "\nlootTwice\tfix\t{\"Type\":\"loot\",\"Id\":\"lootCash\",\"Amount\":7}\n");
        });
        var popups = RecordingPopups.Install();
        RewardManager.Instance.Create();
        EventContextIncome? income = null;
        // Keeps the first income context only; changes with another kind of context leave the
        // variable null.
        GameEvents.InventoryChangedEvent += (_, _, context) => income ??= context as EventContextIncome;
        var held = GamePlayer.Current.Loot.Get(lootId).Amount;

        ads.Offerwall.FireRewardRequest("OfferwallPlacement", itemId, quantity);
        ads.Engine.Step(2);

        // A quantity over the maximum is refused whole and not cut down: 1000 lootCash is granted,
        // 1001 gives 0. In the refused rows lootId only names a loot that must stay the same.
        Assert.Equal(granted, GamePlayer.Current.Loot.Get(lootId).Amount - held);
        if (warning is null)
        {
            // The event must report what was really granted, so the lootTwice row expects lootCash
            // and 7 here, not the requested id and quantity.
            Assert.Equal(("tapjoyPlacementReward", lootId, (float?)granted), (income!.Action, income.ParamStr1, income.ParamNum1));
            Assert.Equal($"reward txt_popupBackendRewardClaimedTitle next: {lootId}x{granted}", Assert.Single(popups.Shown));
        }
        else
        {
            Assert.Contains(warning, ads.Engine.Logs.Warnings);
            Assert.Empty(popups.Shown);
        }
    }

    [Fact]
    public void APurchaseRequestForAnUnknownProductChangesNothing()
    {
        var events = new List<string>();
        GameEvents.ProductPurchaseEvent += events.Add;

        // No step follows, so the request is answered within the call itself.
        _ads.Offerwall.FirePurchaseRequest("OfferwallPlacement", "productNowhere");

        Assert.Contains("TapJoy product not supported : productNowhere", _ads.Engine.Logs.Warnings);
        Assert.Empty(events);
    }

    // Found by its store product id; with no store to sell it the purchase fails and the network shows again.
    [Fact]
    public void AFailedPurchaseRequestBringsTheNetworkContentBack()
    {
        PurchaseHelper.Offers = null; // no store in this game
        _ads.StepUntilConnected();
        var events = new List<string>();
        GameEvents.ProductPurchaseEvent += events.Add;

        // The network sends the store's product id, so the test takes IAPId from the product and
        // does not pass "productCash1".
        _ads.Offerwall.FirePurchaseRequest("OfferwallPlacement", Databases.ProductDB.GetProductConfig("productCash1").IAPId);

        Assert.Empty(events);
        // The test never called ShowPlacement, so this one showing can only come from the failed
        // purchase.
        Assert.Equal(1, _ads.Offerwall.ShowCount("OfferwallPlacement"));
    }

    /// <summary>
    /// Closes the current fixture before making the next, since both work on the same static
    /// managers and tables. The action is handed to the new fixture for settings that are needed at
    /// start, and the caller owns the result and must dispose it.
    /// </summary>
    private AdsFixture Restarted(Action before)
    {
        _ads.Dispose();
        return new AdsFixture(before);
    }
}
