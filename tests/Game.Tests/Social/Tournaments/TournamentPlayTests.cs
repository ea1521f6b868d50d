/*
 * Exercises a single Tournament without the manager, from entering to claiming. A test makes an
 * occurrence, enters it, raises the score through its mode and answers the resulting requests by
 * hand. For a claim it also moves the clock past the window and delivers the final board pages,
 * since the prize follows from the cached rank and total. Outcomes are read from _events, the
 * backend's call log, the engine's warnings and the claimed state. Requests left open by a post
 * must be answered before a page is delivered, because the backend is answered one request at a
 * time.
 */
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Social.Tournaments;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Social.Tournaments;

/// <summary>Entering an occurrence, posting its score, and claiming its prize from the final boards.</summary>
[Collection(EngineCollection.Name)]
public sealed class TournamentPlayTests : IDisposable
{
    private readonly TournamentFixture _fixture = new(TournamentFixture.At(2, 0, 10));
    private readonly List<string> _events = new();

    public TournamentPlayTests()
    {
        GameEvents.ModeRegisteredEvent += m => _events.Add("registered " + m.Config.Id);
        GameEvents.TournamentEntryEnteredEvent += e => _events.Add("entered " + e.Config.Id);
        GameEvents.TournamentClaimFailedEvent += t => _events.Add("claim failed " + t.Id);
        // Prints the ids of the leaf rewards in brackets, so a claim that pays nothing shows as
        // "[]".
        GameEvents.TournamentClaimedEvent += (t, rewards) => _events.Add($"claimed {t.Id} [{string.Join(",", rewards.SelectMany(Leaves))}]");
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Flattens nested lists by recursion, so the log shows what is paid however the rewards are
    /// wrapped. A reward without an id becomes an empty string.
    /// </summary>
    private static IEnumerable<string> Leaves(IReward reward) =>
        reward is ListReward list ? list.Children.SelectMany(Leaves) : [reward.GetId() ?? ""];

    private static void Catch(Tournament t, float scale) =>
        t.Mode!.OnFishCaught(new FishProfile(Databases.FishDB.GetFishConfig("fishPerch"), scale, 0f, new Timer(0f)));

    [Fact]
    public void EnteringRegistersTheModeOnceAndEveryRiseOfTheScoreIsPosted()
    {
        var t = TournamentFixture.Make("tournamentHunt");
        // A scale of 1.2 followed by 1.5 makes the score rise twice, but only the second rise,
        // after entering, may reach the backend.
        Catch(t, 1.2f); // before entering: counted by the mode, posted by nobody

        t.Enter();
        // The second Enter only logs a warning: the mode is not registered again and no second
        // "entered" event is raised.
        t.Enter();
        Catch(t, 1.5f);
        var id = t.GetRankedEntry()!.GetLeaderboardId(t);

        Assert.Equal(["registered modeHuntPerch", "entered tournamentHunt"], _events);
        Assert.Contains("Already registered to ranked tournament : tournamentHunt", _fixture.Engine.Logs.Warnings);
        Assert.Equal([$"post ranked {id} 750000"], _fixture.Backend.Calls);
        Assert.True(t.GetRankedEntry()!.HasNewScore);

        // Once unregistered, the mode's further rises are no longer posted, so the call log stays
        // at one entry.
        t.UnregisterMode();
        Catch(t, 1.9f);
        Assert.Single(_fixture.Backend.Calls);
    }

    [Fact]
    public void ACrewScoreGoesToTheCrewsBoardUnderThePlayersCurrentCrew()
    {
        var t = TournamentFixture.Make("tournamentCrew");
        t.Enter();
        Assert.Contains("Unable to enter crew tournament : Invalid crewId", _fixture.Engine.Logs.Warnings);
        Assert.False(t.IsEntered);

        // The crew id on the entry is enough to enter but not to post. The score of 3 is refused
        // with a warning until the player's own section has joined a crew, after which 4 goes out
        // with "#pike" as its group.
        t.EnterWithCrew("#pike");
        t.Mode!.OverwriteScore(3);
        Assert.Contains("Unable to post score for " + t.GetRankedEntry()!.GetLeaderboardId(t) + " because player does not have a valid fishing crew",
            _fixture.Engine.Logs.Warnings);

        GamePlayer.Current.Tournaments.JoinFishingCrew("#pike");
        t.Mode.OverwriteScore(4);
        Assert.Equal([$"post ranked {t.GetRankedEntry()!.GetCrewLeaderboardId(t)} 4 #pike"], _fixture.Backend.Calls);
    }

    // An ended occurrence scored 750000, ranked at the position among 4 players on its final page.
    private Tournament Ended(bool ownRowOnPage, int position = 1)
    {
        var t = TournamentFixture.Make("tournamentHunt");
        t.Enter();
        Catch(t, 1.5f);
        // Deliver answers its download with a bare Succeed, so the post and the own-row download
        // must be out of the way first.
        _fixture.FinishPost();
        // Exactly the end of the hunt's window; the claims below succeed at this instant, so the
        // end itself already counts as over.
        _fixture.Clock.UtcNow = TournamentFixture.At(2, 1, 0);
        var id = t.GetRankedEntry()!.GetLeaderboardId(t);
        var rows = new List<(string, int, int)> { ("rival", 900000, 1), ("other", 100, 4) };
        if (ownRowOnPage)
        {
            // Added last whatever its position, so the rank must come from the row's Position and
            // not from its place in the list. At position 1 it shares that rank with "rival".
            rows.Add(("me", 750000, position));
        }
        _fixture.Deliver(id, TournamentFixture.Page(id, 4, rows.ToArray()));
        // Drops the traces of entering and posting, so a test sees only what its claim does.
        _fixture.Backend.Calls.Clear();
        _events.Clear();
        return t;
    }

    [Theory]
    [InlineData(1, "lootTournamentMedal")] // prize of tier 1
    [InlineData(2, "lootTournamentMedal")] // prize of tier 1
    [InlineData(3, "lootCoin")] // prize of tier 2
    public void TheClaimPaysTheTierOfTheFinalRank(int position, string prize)
    {
        // Each of the two tiers takes half of the 4 players: ranks 1 and 2 fall in tier 1 and pay
        // medals, rank 3 falls in tier 2 and pays coins.
        var t = Ended(ownRowOnPage: true, position);

        Assert.True(t.CanClaim());
        t.Claim();
        // The repeated claim pays nothing and raises no event; it only logs that the prize was
        // already redeemed.
        t.Claim();

        Assert.Equal([$"claimed tournamentHunt [{prize}]"], _events);
        Assert.True(t.IsClaimed);
        Assert.False(t.CanClaim());
        Assert.Contains("Tournament already redeemed : tournamentHunt", _fixture.Engine.Logs.Warnings);
    }

    [Fact]
    public void AFinalPageWithoutTheOwnRowKeepsThePrizeAndAsksTheServerForTheRank()
    {
        var t = Ended(ownRowOnPage: false);
        var id = t.GetRankedEntry()!.GetLeaderboardId(t);

        // The claim stays open while the server is asked: nothing is marked or announced until the
        // answer arrives.
        t.Claim();
        Assert.False(t.IsClaimed);
        Assert.Empty(_events);
        Assert.Equal([$"own ranked {id} True"], _fixture.Backend.Calls);

        // Position 3 comes from this answer, but the total of 4 comes from the page delivered
        // earlier; together they give tier 2.
        _fixture.Backend.Succeed(Karpello.Game.Social.Leaderboards.LeaderboardRankedEntry.FromJsonData(
            JsonText.ParseTable("""{"Uid":"me","Score":750000,"Position":3,"RealPosition":3}""")));

        Assert.True(t.IsClaimed);
        Assert.Equal(["claimed tournamentHunt [lootCoin]"], _events);
    }

    [Theory]
    [InlineData(true)] // the server has no score of the player: claimed, nothing to give
    [InlineData(false)] // the server could not be reached: still claimable
    public void AnOwnRankTheServerCannotGiveEndsTheClaimWithoutAPrize(bool answered)
    {
        var t = Ended(ownRowOnPage: false);

        t.Claim();
        if (answered)
        {
            _fixture.Backend.Succeed(Karpello.Game.Social.Leaderboards.LeaderboardRankedEntry.FromJsonData(
                JsonText.ParseTable("""{"Uid":"me","Score":0,"Position":0,"RealPosition":0}""")));
        }
        else
        {
            _fixture.Backend.Fail();
        }

        Assert.Equal(answered, t.IsClaimed);
        // A zero score and position closes the claim without raising either event. A failed
        // request raises "claim failed" and leaves the prize claimable.
        Assert.Equal(answered ? [] : ["claim failed tournamentHunt"], _events);
    }

    [Fact]
    public void NoClaimWithoutTheFinalBoardOrBeforeTheEnd()
    {
        var t = TournamentFixture.Make("tournamentHunt");
        t.Enter();
        Catch(t, 1.5f);
        var id = t.GetRankedEntry()!.GetLeaderboardId(t);
        _fixture.FinishPost();
        // The final board alone is not enough: at 00:10 the window is still open, so the claim is
        // refused.
        _fixture.Deliver(id, TournamentFixture.Page(id, 1, ("me", 750000, 1)));
        Assert.False(t.CanClaim()); // the window is still open

        _fixture.Clock.UtcNow = TournamentFixture.At(2, 1, 0);
        // Now the window is over but the cached page is gone. Claim then raises "claim failed" and
        // does not mark the occurrence as claimed.
        _fixture.Boards.ClearLeaderboardCache(id);
        _events.Clear();
        Assert.False(t.CanClaim());
        t.Claim();

        Assert.Equal(["claim failed tournamentHunt"], _events);
        Assert.False(t.IsClaimed);
    }

    // Crew members are paid by the crew's rank among crews when ranked high enough in a crew that reached the minimum.
    [Theory]
    [InlineData(1, 12, true, "lootTournamentMedal")] // the crew is 2nd of 3: tier 1 pays two crews
    [InlineData(3, 12, false, "")] // below the rewarded members
    [InlineData(1, 9, false, "")] // the crew missed the minimum
    public void ACrewMemberIsPaidByTheCrewsRank(int memberPosition, int crewScore, bool canClaim, string prize)
    {
        GamePlayer.Current.Tournaments.JoinFishingCrew("#pike");
        var t = TournamentFixture.Make("tournamentCrew");
        t.EnterWithCrew("#pike");
        t.Mode!.OverwriteScore(5);
        _fixture.FinishPost();
        _fixture.Clock.UtcNow = TournamentFixture.At(3, 0, 5);
        var members = t.GetRankedEntry()!.GetLeaderboardId(t);
        var crews = t.GetRankedEntry()!.GetCrewLeaderboardId(t);
        // The members' page is stored under the group "#pike" and gives the player's rank in the
        // crew; the next page uses crew ids as accounts and gives the crew's rank.
        _fixture.Deliver(members, TournamentFixture.Page(members, 3, ("me", 5, memberPosition)), "#pike");
        _fixture.Deliver(crews, TournamentFixture.Page(crews, 3, ("#eels", 40, 1), ("#pike", crewScore, 2), ("#carp", 1, 3)));
        _events.Clear();

        Assert.Equal(canClaim, t.CanClaim());
        t.Claim();

        // The sheet rewards 2 members and asks for a crew score of 10, so member rank 3 or a score
        // of 9 earns nothing. Claim still ends as "claimed", with an empty list, because both
        // boards are known.
        Assert.Equal([$"claimed tournamentCrew [{prize}]"], _events);
    }

    [Fact]
    public void ACrewRowMissingFromTheCrewsBoardCannotBeClaimed()
    {
        GamePlayer.Current.Tournaments.JoinFishingCrew("#pike");
        var t = TournamentFixture.Make("tournamentCrew");
        t.EnterWithCrew("#pike");
        t.Mode!.OverwriteScore(5);
        _fixture.FinishPost();
        _fixture.Clock.UtcNow = TournamentFixture.At(3, 0, 5);
        var members = t.GetRankedEntry()!.GetLeaderboardId(t);
        var crews = t.GetRankedEntry()!.GetCrewLeaderboardId(t);
        _fixture.Deliver(members, TournamentFixture.Page(members, 1, ("me", 5, 1)), "#pike");
        _fixture.Deliver(crews, TournamentFixture.Page(crews, 1, ("#eels", 40, 1)));

        // The player ranks 1st among the members, but "#pike" has no row among the crews, so there
        // is no crew rank to pay by.
        Assert.False(t.CanClaim());
    }

    [Fact]
    public void ASavedOccurrenceSkipsEntriesThatAreNotObjects()
    {
        var t = TournamentFixture.Make("tournamentHunt");
        var data = t.ToJsonData();
        ((List<object?>)data["Entries"]!).Insert(0, "not an entry");

        // Goes through text and back, as a save would, with a string placed ahead of the real
        // entry. Reading must skip the string and still connect the entry to the tournament's own
        // mode.
        var read = TournamentFactory.Create(JsonText.ParseTable(JsonText.Serialize(data))!);

        Assert.Single(read.Entries);
        Assert.Same(read.Mode, read.GetRankedEntry()!.Mode);
        // The saved key is "ScheduleEvent" although the property is ScheduledEvent; renaming the
        // key would stop existing saves from matching.
        Assert.Contains("\"ScheduleEvent\"", JsonText.Serialize(data));
        Assert.False(read.IsModeRegistered);
    }

    [Fact]
    public void PastOccurrencesShowTheLatestEndFirstAndRunningOnesTheSoonestEnd()
    {
        Tournament At(int startDay, int endDay) => new(Databases.TournamentDB.GetTournamentConfig("tournamentHunt"), null,
            new ScheduledEvent(TournamentFixture.At(startDay, 0), TournamentFixture.At(endDay, 0)));
        // The sort order depends on whether an occurrence is over, so the clock must be set before
        // sorting. On 10 March the first two have ended and the other two are running.
        _fixture.Clock.UtcNow = TournamentFixture.At(10, 0);
        var ended = new List<Tournament> { At(1, 2), At(3, 4) };
        var running = new List<Tournament> { At(9, 14), At(9, 12) };

        // Both lists start in the wrong order, so Sort has to swap each: the end on 4 March comes
        // before 2 March, and 12 March before 14 March.
        ended.Sort();
        running.Sort();

        Assert.Equal(TournamentFixture.At(4, 0), ended[0].ScheduledEvent!.EndDate);
        Assert.Equal(TournamentFixture.At(12, 0), running[0].ScheduledEvent!.EndDate);
    }
}
