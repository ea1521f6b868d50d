/*
 * Checks the player's save as a whole, in both directions. The first test puts something into the
 * sections through events and direct calls, takes the saved text, restarts and demands the same
 * text again. The second loads a save of nearly empty sections and checks which records the player
 * creates by itself. Both call Install before seeding, and the restart gets the same method, so
 * the content is equal before and after.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Services;
using Karpello.Game.Social;
using Karpello.Game.Social.Friends;
using Karpello.Game.Social.News;
using Karpello.Game.Social.Tournaments;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Player;

[Collection(EngineCollection.Name)]
public class EverySectionTests
{
    // As the shipped content does: the new tank and a read tank take their base capacity from different defaults.
    private const string Settings = "Key\tValue\nGROWTANK_BASE_CAPACITY\t5\n";

    [Fact]
    public void APlayerWithEverySectionFilledReadsBackEqualAfterARestart()
    {
        using var e = new TestEngine();
        Install();
        // The two fish give the player a museum in world1, which the First call on the museums
        // further down depends on.
        PlayerTestHost.Seed("""
            {"FishBook":{"Book":[{"Id":"fishPerch","ScaleFactor":1.5},{"Id":"fishPike","ScaleFactor":1.25}],"Encounters":[],"Rewards":[]},
             "Achievements":{"Achievements":[{"AchievementId":"achievementCarpeDiem","IsCompleted":true,"IsClaimed":false,"_count":3}]}}
            """);
        var player = GamePlayer.Current;
        var perch = new FishProfile(Databases.FishDB.GetFishConfig("fishPerch"), 1.25f, 0.5f, new Timer(120f));

        player.Loot.Add(new Inventory("lootCoin", 900), null);
        player.Loot.Add(new Inventory("lootXP", 130), null);
        GameEvents.OnLocationSelected(Databases.LocationDB.GetLocationConfig("world1_1"));
        GameEvents.OnFishSold(perch);
        player.Progress.GetMissions(Databases.LocationDB.GetLocationConfig("world1_1"))[0].Completion = 0.5f;
        player.Aquarium.GetMain().Add(perch);
        GameEvents.OnShopVisited("bait", true);
        // The offer runs for a day from now, so it is still valid when the save is read back.
        player.Shop.AddSpecialOffer(new SpecialOffer(Databases.SpecialOfferDB.GetConfig("offerCheap"), new ScheduledEvent(Timer.Now!.Value, Timer.Now!.Value.AddDays(1))));
        var bounty = new MissionCatchFishSpecific(Databases.MissionDB.GetMissionConfig("missionBounty"), 12, new EventContextIncomeBounty());
        bounty.Fish = Databases.FishDB.GetFishConfig("fishEel");
        GameEvents.OnBountiesGenerated([bounty]);
        player.Bounties.SetTimer(new Timer(3600f));
        player.Bounties.NotificationsEnabled = true;
        player.Options.SoundsVolume = 0.25f;
        player.Tutorials.CompleteTutorial(TutorialIds.swipe);
        GameEvents.OnFriendsCatch(new DateTime(2026, 5, 1, 8, 0, 0, DateTimeKind.Utc), new FriendCatchContextData("ann", "Ann", "fishEel", Rating.S, 1.9f));
        // Made by the factory and entered on its ranked entry directly, so the tournament manager
        // and its fee play no part.
        var tournament = TournamentFactory.Create(Databases.TournamentDB.GetTournamentConfig("tournamentHunt"));
        tournament.GetRankedEntry()!.EnterTournament();
        tournament.Mode!.OnFishCaught(new FishProfile(Databases.FishDB.GetFishConfig("fishPerch"), 1.5f, 0f, new Timer(0f)));
        player.Tournaments.AddCurrentTournament(tournament);
        player.Tournaments.AddMedals(new DateTime(2026, 5, 3), 4);
        player.Tournaments.AddViewedPopup("eventSpring");
        player.Tournaments.JoinFishingCrew("#pike");
        player.Museums.GetMuseums().First().SetFactorValue(2);
        // A friend also fills the invite ladder: after the restart its entry 1 belongs to "ann".
        SocialManager.Instance.Friends.SetFriends([new VondrelFriend("ann", "pann", "", "", "", "Ann", "", "", Karpello.Game.Core.Localization.Language.english, false, DateTime.UtcNow)]);
        player.GameUpdate.GameVersionSeen.Add("1.2");
        // Taken after the last change and before the restart; anything changed later would not be
        // in the text that is compared.
        var before = PlayerTestHost.Text(player.GetData());

        // Install is passed along so that the content is there again for the restarted player to
        // read its sections against.
        PlayerTestHost.Restart(e, reinstall: Install);

        var after = PlayerTestHost.Text(GamePlayer.Current.GetData());
        Assert.Equal(before, after);
        Assert.Equal(18, JsonText.ParseTable(after)!.Count);
        // Equal texts would also match if a value had been lost before the first one was taken, so
        // a few results are checked on their own: the level, the hunt score, the invite and the
        // one news entry from the friend's catch.
        Assert.Equal(2, GamePlayer.Current.Progress.GetLevel());
        Assert.Equal(750000, GamePlayer.Current.Tournaments.GetCurrentTournament("tournamentHunt")!.Mode!.GetScore());
        Assert.Equal("ann", GamePlayer.Current.Invites.GetEntry(1)!.UserId);
        Assert.Single(GamePlayer.Current.NewsFeed.GetNews());
    }

    [Fact]
    public void ASaveFromThePassThroughSectionsLoadsWithItsForcedRecords()
    {
        using var e = new TestEngine();
        Install();
        // What a new player of the previous version wrote: every section not built then was an empty object,
        // and the gear-like sections kept their "Type".
        PlayerTestHost.Seed("""
            {"Stats":{},"Progress":{},"Aquarium":{"Type":"PlayerAquariumProfile"},"Shop":{"Type":"PlayerShopProfile"},
             "Bounties":{},"Achievements":{},"NewsFeed":{},"Tournaments":{},"Museums":{"Type":"PlayerMuseumsProfile"},
             "InviteLadder":{},"Loot":{"Type":"PlayerLootProfile","_loot":[{"LootId":"lootCoin","Amount":40}]}}
            """);

        var player = GamePlayer.Current;

        // Only warnings about sections or JSON reading count as failures here. Others are allowed,
        // such as those the content itself causes.
        Assert.DoesNotContain(e.Logs.Warnings, w => w.Contains("section", StringComparison.Ordinal) || w.Contains("JsonUtil", StringComparison.Ordinal));
        Assert.Equal(40, player.Loot.Get("lootCoin").Amount);
        // The saved section has a type but no tanks, so the main tank was added on loading.
        Assert.Equal("default", player.Aquarium.GetMain().Id);
        // There is no fish book in this save, yet the first world has its museum.
        Assert.Equal(["world1"], player.Museums.GetMuseums().Select(m => m.WorldId));
        // The achievements come from the content table, as the saved section is an empty object.
        Assert.Equal(3, player.Achievements.GetTotalAchievementCount());
        Assert.Equal(3, player.Invites.GetEntries().Count);
        Assert.Empty(player.Bounties.GetCurrentBounties());
        Assert.Empty(player.NewsFeed.GetNews());
        Assert.Empty(player.Tournaments.GetCurrentTournaments());
        Assert.Equal(0, player.Shop.GetCurrentSpecialOffersCount());
    }

    private static void Install()
    {
        SectionsContent.Install(Settings);
        // Read only for its effect: touching Instance brings the singleton into being before the
        // player is first used.
        _ = FishingAnalytics.Instance;
    }
}
