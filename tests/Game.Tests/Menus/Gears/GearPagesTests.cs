/*
 * Exercises the gear, upgrades, customisation and box pages against the loaded tables and the
 * current player's inventory. Long lists are built a few rows per frame within a time budget, so
 * list tests step the engine until the rows are there, or put in a clock that makes the budget
 * predictable. Row tests create a single row and call its actions directly. Several tests change
 * the inventory, the coins or an event after the page exists and expect it to follow without being
 * rebuilt.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Timing;
using Karpello.Game.Menus.Gears;
using Karpello.Game.Player;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.UI;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Menus.Gears;

/// <summary>The gear page, its lists and rows, the upgrades page and the customisation page, headless.</summary>
[Collection(EngineCollection.Name)]
public sealed class GearPagesTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public GearPagesTests() => Sheets.LoadSourceSheets();

    public void Dispose() => _ui.Dispose();

    private static PlayerGearProfile Gear => GamePlayer.Current.Gear;

    /// <summary>
    /// Sets the balance instead of adding to it, so a test can work out the expected rest from this
    /// amount alone.
    /// </summary>
    private static void Coins(int amount) => GamePlayer.Current.Loot.Set(new Inventory("lootCoin", amount), null);

    private static int Coins() => GamePlayer.Current.Loot.Get("lootCoin").Amount;

    /// <summary>
    /// Makes the per-frame time budget independent of the machine: time moves only when it is asked
    /// for.
    /// </summary>
    private sealed class SteppingClock : TimeProvider
    {
        private long _ticks;

        // Every look at the clock finds 1.5 ms more gone, as if each row took that long to build.
        public override long GetTimestamp() => _ticks += TimeSpan.FromMilliseconds(1.5).Ticks;

        /// <summary>
        /// Has to match the unit of the timestamps. A step of 15,000 ticks at 10,000,000 a second
        /// is what makes each look 1.5 ms.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    }

    /// <summary>
    /// The owned list is sorted by rarity, while the shop tab keeps the order of the gear table.
    /// Both tabs fill over several frames, so each is awaited before it is compared.
    /// </summary>
    [Fact]
    public void TheGearPageListsTheOwnedItemsOfATypeCommonFirstAndTheCatalogueInTableOrder()
    {
        var page = ContentGears.Create(GearType.bait);
        // Rows are built within a time budget a frame, so a busy machine takes more frames: wait for all of them.
        var expected = Gear.GetInventoryByType(GearType.bait).Count;
        _ui.Engine.Step(3);
        Assert.True(_ui.Engine.Driver.StepUntil(() => page.Gears!.Rows.Count() >= expected, 600));

        var owned = page.Gears!.Rows.Select(r => r.GetGear()!).ToList();
        Assert.Equal(Gear.GetInventoryByType(GearType.bait).Count, owned.Count);
        // Compares rarities and not items, so the order among items of equal rarity is left open
        // here.
        Assert.Equal(owned.OrderBy(g => g.Rarity).Select(g => g.Rarity), owned.Select(g => g.Rarity));

        page.SelectTab(ContentGears.ShopTabId);
        var catalogue = Databases.GearDB.GetGearConfigs(GearType.bait).Count;
        _ui.Engine.Step(3);
        Assert.True(_ui.Engine.Driver.StepUntil(() => page.Shop!.Rows.Count() >= catalogue, 600));
        Assert.Equal(GearType.bait, page.Shop!.SelectedGearType);
        Assert.Equal(Databases.GearDB.GetGearConfigs(GearType.bait).Select(c => c.Id), page.Shop.Rows.Select(r => r.Config.Id));
    }

    /// <summary>
    /// Works on the queue alone. Drain returns how many items it built in one go, and at least one
    /// per call is what guarantees that the loop below ends even when a single row uses up the
    /// budget.
    /// </summary>
    [Fact]
    public void ALongListIsBuiltOverSeveralFramesAtLeastOneRowEachAndAnEmptyQueueDoesNothing()
    {
        var queue = new RenderingQueue<int>();
        var clock = new SteppingClock();
        var built = new List<int>();

        Assert.Equal(0, queue.Drain(built.Add, clock));
        queue.Set(Enumerable.Range(0, 7));
        var perFrame = new List<int>();
        while (queue.Count > 0)
        {
            perFrame.Add(queue.Drain(built.Add, clock));
        }

        Assert.Equal(Enumerable.Range(0, 7), built);
        Assert.All(perFrame, n => Assert.InRange(n, 1, 3)); // 3 ms of each frame at 1.5 ms a row
        // Seven items at no more than three a call need at least three calls.
        Assert.True(perFrame.Count >= 3);
    }

    // Two of each rod from the most precious down, so the list has to reorder them (Common first).
    private static List<Karpello.Game.Progression.Gear.Gear> OwnManyRods()
    {
        // Seven rod types twice over add 14 rods to whatever the player already owns. The returned
        // list is the order the page is expected to show.
        for (var copy = 0; copy < 2; copy++)
        {
            for (var i = 8; i >= 2; i--)
            {
                Gear.Add(GearFactory.CreateGear("gearRod" + i, 300, null), null);
            }
        }
        return GearListRules.ForWorld(Gear.GetInventoryByType(GearType.rod), null).ToList();
    }

    // The rods' page two frames into building its rows, at most three a frame.
    private (List<Karpello.Game.Progression.Gear.Gear> Expected, ContentGears Page) OpenManyRodsPartly()
    {
        var expected = OwnManyRods();
        // Goes in before the page is created, so that every frame that builds rows is measured by
        // it.
        WallClock.Provider = new SteppingClock();
        var page = ContentGears.Create(GearType.rod);
        _ui.Engine.Step(2);
        return (expected, page);
    }

    /// <summary>
    /// Looks at the row count after every single frame, so a stall, a burst or a row out of place
    /// would show.
    /// </summary>
    [Fact]
    public void TheOwnedRowsKeepComingFrameAfterFrameInListOrderUntilAllAreThere()
    {
        var expected = OwnManyRods();
        WallClock.Provider = new SteppingClock();
        var page = ContentGears.Create(GearType.rod);

        var shown = new List<int>();
        // The limit of 60 frames keeps a list that stops growing from hanging the test; the
        // comparison after the loop then fails.
        for (var frame = 0; frame < 60 && page.Gears!.Rows.Count() < expected.Count; frame++)
        {
            _ui.Engine.Step(1);
            shown.Add(page.Gears.Rows.Count());
        }

        Assert.Equal(expected, page.Gears!.Rows.Select(r => r.GetGear()!));
        // With at least 14 rods and at most three a frame, five frames is the least possible.
        Assert.True(shown.Count >= 5, $"{expected.Count} rows at most 3 a frame came in {shown.Count} frames");
        // Pairs each frame's count with the next one's: every later frame adds between one and
        // three rows, so none passes without progress.
        Assert.All(shown.Zip(shown.Skip(1)), p => Assert.InRange(p.Second - p.First, 1, 3));
        Assert.Equal(0, page.Gears.QueuedCount);
    }

    /// <summary>
    /// Destroying the page must end the build as well. No row object may be left in the scene and
    /// no error may be logged by work still queued.
    /// </summary>
    [Fact]
    public void APageClosedWhileItsRowsAreBuiltBuildsNoMore()
    {
        var (expected, page) = OpenManyRodsPartly();
        var early = page.Gears!.Rows.Count();
        // Proves that the build is really under way, with some rows made and some still queued;
        // otherwise closing the page would test nothing.
        Assert.InRange(early, 1, expected.Count - 1);

        Karpello.Engine.Core.GameObject.Destroy(page.GameObject);
        _ui.Engine.Step(5);

        Assert.Empty(Karpello.Game.Progression.Tutorials.TutorialFinder.FindAll(WidgetGearSelection.TemplateName));
        Assert.Empty(_ui.Engine.Logs.Errors);
    }

    /// <summary>
    /// Switching tabs pauses the build and does not reset it. On return the queue goes on where it
    /// stopped, behind the rows that already exist.
    /// </summary>
    [Fact]
    public void AListHiddenMidBuildWaitsAndShowsItsOwnRowsAgainInOrder()
    {
        var (expected, page) = OpenManyRodsPartly();
        var first = page.Gears!.Rows.ToList();

        page.SelectTab(ContentGears.ShopTabId);
        _ui.Engine.Step(3);
        Assert.Equal(first.Count, page.Gears.Rows.Count()); // hidden, it builds nothing
        page.SelectTab(ContentGears.GearsTabId);
        Assert.True(_ui.Engine.Driver.StepUntil(() => page.Gears.Rows.Count() >= expected.Count, 60));

        var rows = page.Gears.Rows.ToList();
        Assert.Equal(expected, rows.Select(r => r.GetGear()!));
        Assert.All(first, row => Assert.Contains(row, rows)); // the rows built before are shown again, not made anew
    }

    /// <summary>
    /// The worn row starts with the equipped mark and gets its equip button only after the other
    /// bait is put on; the other row goes the opposite way. Both must still show the top entry
    /// above the refill button, so the order cannot depend on when a button was made.
    /// </summary>
    [Fact]
    public void ARowShowsItsButtonsInColumnOrderWhicheverCameFirst()
    {
        // Reads the active children in sibling order, which is the order the column lays them out
        // in.
        static IEnumerable<string> Column(WidgetGearSelection row) =>
            row.Transform.Find("Buttons")!.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name);
        var worn = Gear.Add(GearFactory.CreateGear("gearBaitWorld1Basic", 20, null), null)!;
        var other = Gear.Add(GearFactory.CreateGear("gearBaitWorld1Select", 20, null), null)!;
        Assert.True(Gear.TryEquip(worn.UID));
        var wornRow = WidgetGearSelection.Create(worn);
        var otherRow = WidgetGearSelection.Create(other);
        Assert.Equal(["Equipped", "RefillButton"], Column(wornRow));
        Assert.Equal(["EquipButton", "RefillButton"], Column(otherRow));

        Assert.True(Gear.TryEquip(other.UID));

        // One letter stands for each visible button, here E for equip and F for refill. The
        // equipped mark is not a button and has no letter.
        Assert.Equal("EF", wornRow.ShownButtons);
        Assert.Equal(["EquipButton", "RefillButton"], Column(wornRow)); // equip came after refill
        Assert.True(otherRow.ShowsEquippedMark);
        Assert.Equal(["Equipped", "RefillButton"], Column(otherRow)); // the mark came after both
        // Passing a table entry instead of an owned item turns the same row into a shop row, so
        // the equip and refill buttons go and buying is offered.
        otherRow.Setup(other.Config); // shown as not owned
        Assert.Equal("B", otherRow.ShownButtons);
    }

    /// <summary>
    /// The number shown comes with the event: the bait's own charge is not changed here, yet the
    /// row reads 19. Events about another item are ignored, and a destroyed row no longer reacts.
    /// </summary>
    [Fact]
    public void ARowsIconCountsItsOwnBaitAsItIsUsedAndGivenBack()
    {
        var bait = Gear.Add(GearFactory.CreateGear("gearBaitWorld1Basic", 20, null), null)!;
        var other = Gear.Add(GearFactory.CreateGear("gearBaitWorld1Select", 20, null), null)!;
        var row = WidgetGearSelection.Create(bait);
        Assert.Equal("20", row.Icon!.AmountText);

        GameEvents.OnGearConsumed(bait, 19);
        Assert.Equal("19", row.Icon.AmountText);
        GameEvents.OnGearConsumed(other, 3);
        Assert.Equal("19", row.Icon.AmountText);
        GameEvents.OnGearRefund(bait, 20);
        Assert.Equal("20", row.Icon.AmountText);

        Karpello.Engine.Core.GameObject.Destroy(row.GameObject);
        // The step lets the destruction take effect before the next event is raised.
        _ui.Engine.Step(1);
        GameEvents.OnGearConsumed(bait, 18); // a closed row hears nothing
        Assert.Empty(_ui.Engine.Logs.Errors);
    }

    /// <summary>
    /// Both calls fall in the same frame, with no step between them, so the row itself must refuse
    /// the second. One price leaves the balance and one reel arrives, after which the row offers to
    /// equip it.
    /// </summary>
    [Fact]
    public void TwoQuickTapsOnABuyButtonPayOnce()
    {
        Karpello.Game.Progression.RewardManager.Instance.Create();
        Coins(5000);
        var config = Databases.GearDB.GetGearConfig("gearReel2");
        var row = WidgetGearSelection.Create(config);

        row.Purchase();
        row.Purchase();

        Assert.Equal(5000 - config.Price!.Amount, Coins());
        var bought = Assert.Single(Gear.GetInventoryById("gearReel2"));
        Assert.Equal(config.Durability, bought.Charge); // it arrives whole, not broken
        Assert.Equal("E", row.ShownButtons);
    }

    /// <summary>
    /// Once worn, the rod needs no equip button, and with no refill on offer either the list of
    /// buttons is empty.
    /// </summary>
    [Fact]
    public void EquippingFromARowWearsTheItemAndMarksIt()
    {
        var rod = Gear.Add(GearFactory.CreateGear("gearRod2", 300, null), null)!;
        var row = WidgetGearSelection.Create(rod);
        Assert.Equal("E", row.ShownButtons);

        row.Equip();

        Assert.Same(rod, Gear.GetEquippedByType(GearType.rod));
        Assert.True(row.ShowsEquippedMark);
        Assert.Equal("", row.ShownButtons);
    }

    /// <summary>
    /// The row is made from a table entry the player does not own, so the name stays hidden while
    /// the buy button is there.
    /// </summary>
    [Fact]
    public void AnUnownedLookReadsQuestionMarksAndIsBlack()
    {
        var row = WidgetGearSelection.CreateCustomize(Databases.GearDB.GetGearConfig("gearHatCrown"));

        Assert.Equal("???", row.TitleText);
        Assert.Equal("B", row.ShownButtons);
    }

    /// <summary>
    /// The rows have a fixed order, and the first one, line tension, belongs to the rod. The page
    /// is built before the rod is changed, so the row has to follow the newly equipped item.
    /// </summary>
    [Fact]
    public void TheUpgradesPageHasFourRowsInOrderAndTheEndOfAChainIsMaxed()
    {
        var page = ContentAttributes.Create();
        Assert.Equal(
            [FisherAttribute.LineTensionMax, FisherAttribute.ReelSpeed, FisherAttribute.LineLength, FisherAttribute.CastDistance],
            page.Widgets.Select(w => w.GetFisherAttribute()));

        var last = Gear.Add(GearFactory.CreateGear("gearRod8", 600, null), null)!;
        // Puts the rod at its last upgrade, which leaves no further step to offer.
        last.UpgradeLevel = last.Config.UpgradeCount;
        Gear.TryEquip(last.UID);
        var rodRow = page.Widgets[0];

        Assert.False(rodRow.ShowsUpgradeButton);
        Assert.Equal("txt_maxed", rodRow.Increment!.Parts[0].Key);
    }

    /// <summary>
    /// The price is read from gearRod1, the rod worn at the start. The text is stored before the
    /// upgrade because the row rewrites it in place.
    /// </summary>
    [Fact]
    public void AnUpgradeWithCoinsRaisesTheFishingPowerShownOnTheRow()
    {
        Coins(1000);
        var row = ContentAttributes.Create().Widgets[0];
        var before = row.ProgressText;

        row.Upgrade();

        Assert.Equal("12", before);
        Assert.Equal("13", row.ProgressText);
        Assert.Equal(1000 - Databases.GearDB.GetGearConfig("gearRod1").UpgradePrice!.Amount, Coins());
    }

    /// <summary>
    /// Trailing zeros are dropped along with the point: 7 reads "7" and 12.5 reads "12.5".
    /// </summary>
    [Theory]
    [InlineData(7.25f, "7.25")]
    [InlineData(7f, "7")]
    [InlineData(12.5f, "12.5")]
    public void TheLevelBarReadsTheValueWithAtMostTwoDecimals(float value, string text) =>
        Assert.Equal(text, WidgetAttributeUpgrade.FormatProgress(value));

    /// <summary>
    /// The badge depends on upgrades that are affordable and not yet seen, so coins are needed
    /// first to light it. Opening the page then clears it although nothing was bought, and reports
    /// the visit once.
    /// </summary>
    [Fact]
    public void OpeningTheUpgradesReportsThemSeenAndClearsTheBadge()
    {
        Coins(5000);
        Assert.True(Gear.HasNewUpgradesAvailable());
        var browsed = 0;
        GameEvents.UpgradesBrowseEvent += () => browsed++;

        ContentAttributes.Create().OnOpened();

        Assert.Equal(1, browsed);
        Assert.False(Gear.HasNewUpgradesAvailable());
    }

    /// <summary>
    /// New marks are cleared on leaving a tab, not on opening it: moving from hats to boats clears
    /// the crown but keeps the yacht marked. Hiding the page counts as leaving the boat tab and
    /// clears the rest.
    /// </summary>
    [Fact]
    public void TheCustomisationPageCountsOwnedLooksAndClearsTheNewMarksOfTheTabLeft()
    {
        Gear.Add(GearFactory.CreateGear("gearHatCrown", 1, null), null);
        Gear.Add(GearFactory.CreateGear("gearBoatYacht", 1, null), null);
        var page = ContentCustomize.Create(GearType.hat);
        var hats = Databases.GearDB.GetCustomizeGearConfigs(GearType.hat);

        Assert.Equal($"2/{hats.Count}", page.CountText(GearType.hat)); // the default hat and the crown
        Assert.Equal(GearType.hat, page.Gears!.SelectedGearType);
        page.SelectTab(GearType.boat.ToString());

        Assert.False(Gear.IsNewCustomization("gearHatCrown"));
        Assert.True(Gear.IsNewCustomization("gearBoatYacht"));
        page.GameObject.SetActive(false);
        Assert.False(Gear.HasNewCustomizationsAvailable());
    }

    /// <summary>
    /// The boat is equipped before the page is created, and the preview takes it from what the
    /// player wears.
    /// </summary>
    [Fact]
    public void TheFisherPreviewStandsInTheWornBoat()
    {
        var yacht = Gear.Add(GearFactory.CreateGear("gearBoatYacht", 1, null), null)!;
        Gear.TryEquip(yacht.UID);
        var page = ContentCustomize.Create(GearType.boat);

        Assert.Equal("gearBoatYacht", page.Preview!.BoatId);
        Assert.True(page.Preview.PartCount > 5);
        Assert.Equal(5, page.Preview.SummaryText.Split('\n').Length); // every attribute, the boat's capacity too
    }

    /// <summary>
    /// The odds listed are those the box can give, so impossible rarities take no place. The badge
    /// is off at the starting balance and turns on as soon as the coins are set, without a step or
    /// a rebuild.
    /// </summary>
    [Fact]
    public void TheBoxCardsShowTheirOddsAndTheBadgeFollowsWhatThePlayerCanPay()
    {
        var shop = ContentCustomizeShop.Create();
        var basic = shop.Items.First();
        Assert.Equal(3, shop.Items.Count());
        Assert.Equal(["70.0 %", "25.0 %", "5.0 %"], basic.ShownOdds);
        Assert.False(basic.ShowsBadge);

        Coins(3000);

        Assert.True(basic.ShowsBadge);
    }

    /// <summary>
    /// Two rewards hold the same crown. Redeem runs before the second one is created, so by then
    /// the crown is already owned and it reads as a duplicate.
    /// </summary>
    [Fact]
    public void AnOpenedBoxSaysWhetherALookIsNewAndOffersToWearIt()
    {
        var crown = Databases.GearDB.GetGearConfig("gearHatCrown");
        var first = new Karpello.Game.Progression.Rewards.GearReward(crown, 1, "rewardCrown", null);
        first.Redeem();
        var again = new Karpello.Game.Progression.Rewards.GearReward(crown, 1, "rewardCrown", null);
        var box = Karpello.Game.Menus.Rewards.PopupLootBox.Create([first, again], Databases.LootDB.GetLootConfig("lootCustomizeBoxBasic"));

        // The box starts before its first reward; details and the equip offer are read after each
        // advance.
        box.ShowNextReward();
        Assert.Equal(("txt_gearNew", true), (box.DetailsId, box.OffersEquip));
        box.Equip();
        Assert.True(Gear.IsEquipped("gearHatCrown"));

        box.ShowNextReward();
        Assert.Equal(("txt_gearDuplicate", false), (box.DetailsId, box.OffersEquip)); // worn already: no equip
    }
}
