/*
 * Checks how a tournament's board presents the scores the backend delivers. The single test runs
 * the steps in the order they depend on: it adds coins, refreshes and enters the hunt, records a
 * catch, answers the backend calls, then builds the list and delivers two scores to it. The
 * leaderboard id taken from the player's entry ties the list to the delivery. The fixture holds
 * the surroundings and is disposed after the test.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Core.Timing;
using Karpello.Game.Menus.Leaderboards;
using Karpello.Game.Player;
using Karpello.Game.Social;
using Karpello.Game.Tests.Menus.Tournaments;
using Karpello.Game.Tests.Social.Tournaments;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Menus.Leaderboards;

/// <summary>A tournament's board: scores shown as its mode shows them, and the prize on the player's own row only.</summary>
[Collection(EngineCollection.Name)]
public sealed class TournamentBoardRowsTests : IDisposable
{
    private readonly TournamentPagesFixture _fixture = new(TournamentFixture.At(2, 0, 10));

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void ThePlayersRowShowsThePrizeOfItsPlaceAndTheScoresReadAsTheHuntsLengths()
    {
        GamePlayer.Current.Loot.Add(new Inventory("lootCoin", 250), null);
        TournamentManager.Instance.RefreshTournaments(false);
        var hunt = TournamentManager.Instance.GetCurrentTournaments().Single(t => t.Id == "tournamentHunt");
        TournamentManager.Instance.EnterRankedTournament(hunt, null, null);
        var entry = hunt.GetRankedEntry()!;
        var id = entry.GetLeaderboardId(hunt);
        hunt.Mode!.OnFishCaught(new FishProfile(Databases.FishDB.GetFishConfig("fishPerch"), 1.5f, 0f, new Timer(0f)));
        _fixture.Backend.Succeed();
        _fixture.Backend.Succeed(null);

        var area = new GameObject("Area").AddComponent<RectTransform>().Stretch();
        var list = WidgetLeaderboardTournament.Create(entry, id, string.Empty, true);
        list.Transform.SetParent(area.Transform, keepWorld: false);
        _fixture.Deliver(id, 4, ("me", 750000, 1), ("rival", 600000, 2));

        var rows = list.Rows.Cast<WidgetLeaderboardTournamentEntry>().ToList();
        // The player's score was delivered first, so rows[0] is theirs and rows[1] the rival's.
        Assert.Equal(2, rows.Count);
        Assert.True(rows[0].IsRewardShown);
        Assert.True(rows[0].RewardCount > 0);
        Assert.False(rows[1].IsRewardShown);
        // The raw 600000 goes through the hunt's own adjustment and formatting, so the expectation
        // follows the mode instead of a fixed text.
        Assert.Equal(hunt.Mode.FormatScore(hunt.Mode.GetAdjustedScore(600000)), rows[1].ValueText);
    }
}
