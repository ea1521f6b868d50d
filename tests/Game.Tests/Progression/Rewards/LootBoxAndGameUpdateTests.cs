/*
 * Checks what happens to loot boxes that reach the player and when the game-update message and its
 * gift are given. The managers react to static events and inventory changes, so each test creates
 * those it needs first and then adds loot or raises events. Results are read from the player's
 * loot and from RecordingPopups, which notes each popup as text instead of building it. The
 * content is installed in the constructor, before any manager exists, and the player is new unless
 * a test seeds one.
 */
using Karpello.Engine.Platform;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Progression;
using Karpello.Game.Services;
using Karpello.Game.Tests.Player;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Progression.Rewards;

[Collection(EngineCollection.Name)]
public sealed class LootBoxAndGameUpdateTests : IDisposable
{
    private readonly TestEngine _engine = new();
    /// <summary>
    /// Belongs to the engine started with this instance. After a simulated restart a test has to
    /// install and read a new recorder.
    /// </summary>
    private readonly RecordingPopups _popups;

    public LootBoxAndGameUpdateTests()
    {
        RewardsContent.Install();
        _popups = RecordingPopups.Install();
    }

    public void Dispose() => _engine.Dispose();

    private static int Amount(string lootId) => GamePlayer.Current.Loot.Get(lootId).Amount;

    /// <summary>
    /// Adds both managers and steps once so that they have started before any loot comes in.
    /// </summary>
    private void StartBoxes()
    {
        RewardManager.Instance.Create();
        LootBoxManager.Instance.Create();
        _engine.Step();
    }

    /// <summary>
    /// Each unit of a box is opened on its own: 3 boxes of 2 cash give 6 cash and three popups. The
    /// grant and the removal of the boxes happen at once, and only the popups wait for the next
    /// frame.
    /// </summary>
    [Fact]
    public void EachBoxUnitIsOpenedGrantedShownAFrameLaterAndTakenBackOut()
    {
        StartBoxes();
        GamePlayer.Current.Loot.Add(new Inventory("lootTackleBoxPlastic", 3), new EventContextIncome("shopPurchase"));

        Assert.Equal((6, 0), (Amount("lootCash"), Amount("lootTackleBoxPlastic")));
        Assert.Empty(_popups.Shown);
        _engine.Step();
        Assert.Equal(Enumerable.Repeat("box lootTackleBoxPlastic: lootCashx2 next", 3), _popups.Shown);
    }

    /// <summary>
    /// A product purchase would normally have its rewards shown too. For a box that would announce
    /// the same thing twice, so only the box popup with its 2 cash may appear.
    /// </summary>
    [Fact]
    public void ABoxBoughtAsAProductShowsOnlyItsOwnPopup()
    {
        StartBoxes();
        GameEvents.OnProductPurchase("productBox");
        _engine.Step(2);

        Assert.Equal(["box lootTackleBoxPlastic: lootCashx2 next"], _popups.Shown);
        Assert.Equal(2, Amount("lootCash"));
    }

    /// <summary>
    /// The coins of both boxes are granted at once, 2 x 13 = 26, while the popup is built hidden
    /// and kept in PendingPopup. Dismissing the star popup shows it, and the second dismissal finds
    /// nothing left to show.
    /// </summary>
    [Fact]
    public void SeasonalBoxesWaitForTheStarPopupAndOnlyTheLastOneIsShown()
    {
        StartBoxes();
        GamePlayer.Current.Loot.Add(new Inventory("lootTackleBoxHalloween", 2), null);
        _engine.Step();

        Assert.Equal(26, Amount("lootCoin"));
        Assert.Empty(_popups.Shown);
        Assert.NotNull(LootBoxManager.Instance.PendingPopup);

        GameEvents.OnStarsPopupDismissed();
        GameEvents.OnStarsPopupDismissed();
        Assert.Equal(["box lootTackleBoxHalloween hidden: lootCoinx13 next"], _popups.Shown);
    }

    [Fact]
    public void ASeasonalBoxWhoseWaitingPopupWentWithItsSceneIsShownAfreshAtTheStarPopup()
    {
        StartBoxes();
        GamePlayer.Current.Loot.Add(new Inventory("lootTackleBoxHalloween", 1), null);
        _engine.Step();
        // Makes the recorder refuse hidden popups. The manager then has to build the popup again,
        // this time not hidden, so the expected text lacks that word.
        _popups.HiddenPopupsGone = true;

        GameEvents.OnStarsPopupDismissed();

        Assert.Equal(["box lootTackleBoxHalloween: lootCoinx13 next"], _popups.Shown);
        Assert.Null(LootBoxManager.Instance.PendingPopup);
    }

    // A removal and a change of another loot open nothing; a box without a reward row grants nothing and is
    // still taken out.
    [Theory]
    [InlineData("lootTackleBoxPlastic", -1, 0)]
    [InlineData("lootCoin", 4, 0)]
    [InlineData("lootTackleBoxEmpty", 2, 0)]
    public void OnlyBoxesComingInAreOpened(string lootId, int delta, int boxesLeft)
    {
        StartBoxes();

        if (delta < 0)
        {
            // The removal is reported by the event itself, with nothing left and a delta of -1, so
            // the sign of the delta is all that tells it from a box coming in.
            GameEvents.OnInventoryChanged(new Inventory(lootId, 0), delta, null);
        }
        else
        {
            GamePlayer.Current.Loot.Add(new Inventory(lootId, delta), null);
        }
        _engine.Step();

        Assert.Empty(_popups.Shown);
        Assert.Equal(0, Amount("lootCash"));
        Assert.Equal(boxesLeft, Amount("lootTackleBoxEmpty"));
    }

    // version -> whether the update message comes to a player who has played (has experience)
    [Theory]
    [InlineData("3.0.2", true)]
    [InlineData("3.0", true)]
    [InlineData("3.1.0", false)]
    [InlineData("2.9.9", false)]
    public void TheUpdateMessageComesOnceForAListedVersion(string version, bool shown)
    {
        // The patch number does not matter: 3.0 and 3.0.2 both lead to the 3.0 message, while
        // 3.1.0 and 2.9.9 match no listed version. The menu is shown twice to prove that the
        // message is not repeated.
        Application.Version = version;
        GamePlayer.Current.Loot.Add(new Inventory("lootXP", 5), null);
        PlayerGameUpdateManager.Instance.Create();

        GameEvents.OnMainMenuShown();
        GameEvents.OnMainMenuShown();

        Assert.Equal(shown ? ["message txt_popupGameUpdate3.0Title normal"] : [], _popups.Shown);
    }

    /// <summary>
    /// A player with nothing earned has the version marked as seen without a message. What is
    /// stored is the listed 3.0, not the running 3.0.1.
    /// </summary>
    [Fact]
    public void ThePlayerWithoutExperienceStartsOnTheVersionAndGetsNoGift()
    {
        Application.Version = "3.0.1";
        PlayerGameUpdateManager.Instance.Create();
        GameEvents.OnMainMenuShown();

        Assert.Empty(_popups.Shown);
        Assert.Equal(["3.0"], GamePlayer.Current.GameUpdate.GameVersionSeen);
    }

    // A new player starts at level 1, already past the level table's first row: that row is not experience earned.
    [Theory]
    [InlineData(1, 0, 0, false)]
    [InlineData(1, 5, 5, true)]
    [InlineData(3, 0, 380, true)]
    public void OnlyExperienceEarnedSinceTheStartTellsAPlayerWhoHasPlayed(int level, int xp, int earned, bool gift)
    {
        Application.Version = "3.0.1";
        PlayerTestHost.Seed("{\"Progress\":{\"_level\":" + level + "},\"Loot\":{\"_loot\":[]}}");
        Karpello.Game.Content.Databases.PlayerLevelDB.ParseConfig("Level\tXP\tReward\n1\t100\t\n2\t160\t\n3\t220\t\n4\t300\t\n");
        if (xp > 0)
        {
            GamePlayer.Current.Loot.Add(new Inventory("lootXP", xp), null);
        }
        Assert.Equal(earned, GamePlayer.Current.Progress.GetEarnedXP());
        PlayerGameUpdateManager.Instance.Create();

        GameEvents.OnMainMenuShown();

        Assert.Equal(gift ? ["message txt_popupGameUpdate3.0Title normal"] : [], _popups.Shown);
    }

    // Experience within the level is 0 right after a level-up: the total experience tells an old player from a new one.
    [Fact]
    public void APlayerWhoJustReachedALevelIsNotTakenForANewOne()
    {
        Application.Version = "3.0.1";
        PlayerTestHost.Seed("""{"Progress":{"_level":2},"Loot":{"_loot":[]}}""");
        Karpello.Game.Content.Databases.PlayerLevelDB.ParseConfig("Level\tXP\tReward\n1\t100\t\n2\t160\t\n");
        // Level 2 with 0 points inside it still has the 160 of its row behind it, so the message
        // must come.
        Assert.Equal(0, GamePlayer.Current.Progress.GetXP());
        PlayerGameUpdateManager.Instance.Create();

        GameEvents.OnMainMenuShown();

        Assert.Equal(["message txt_popupGameUpdate3.0Title normal"], _popups.Shown);
    }

    [Fact]
    public void TheGiftIsKeptUntilItsButtonIsPressedEvenAcrossAnAppRestart()
    {
        Application.Version = "3.0.0";
        GamePlayer.Current.Loot.Add(new Inventory("lootXP", 5), null);
        RewardManager.Instance.Create();
        PlayerGameUpdateManager.Instance.Create();
        GameEvents.OnMainMenuShown();
        // Showing the message does not mark the version as seen; pressing the button does.
        // Otherwise closing the app in between would lose the gift.
        Assert.Empty(GamePlayer.Current.GameUpdate.GameVersionSeen);

        // The app closes before the button is pressed: the next start shows the message again.
        PlayerTestHost.Restart(_engine, reinstall: () => RewardsContent.Install());
        // The restart needs a new recorder, the version and both managers again before the menu
        // event can have an effect.
        var popups = RecordingPopups.Install();
        Application.Version = "3.0.0";
        RewardManager.Instance.Create();
        PlayerGameUpdateManager.Instance.Create();
        GameEvents.OnMainMenuShown();
        Assert.Single(popups.MessageButtons);

        popups.MessageButtons[0]!();
        _engine.Step();

        Assert.Equal(5, Amount("lootCash"));
        Assert.Equal(["3.0"], GamePlayer.Current.GameUpdate.GameVersionSeen);
        Assert.Contains("reward txt_popupRewardTitle normal: lootCashx5", popups.Shown);
        // A second press of the same button must not grant the gift twice, so the cash stays at 5.
        popups.MessageButtons[0]!();
        Assert.Equal(5, Amount("lootCash"));
    }
}
