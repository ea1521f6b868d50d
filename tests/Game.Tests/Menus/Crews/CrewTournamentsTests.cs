/*
 * Checks how the crew page and its join popup behave around a running crew tournament: which
 * tournaments are listed, and what a change of crew does to a tournament already entered. The
 * fixture supplies the engine and a tournament schedule at a fixed time. Each test joins a crew
 * first, then refreshes the tournaments, and only then builds the page.
 */
using Karpello.Game.Menus.Crews;
using Karpello.Game.Player;
using Karpello.Game.Social;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.Tests.Menus.Tournaments;
using Karpello.Game.Tests.Social.Tournaments;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Menus.Crews;

/// <summary>The crew page with the test crew tournament open: its list, and changing crew after entering it.</summary>
[Collection(EngineCollection.Name)]
public sealed class CrewTournamentsTests : IDisposable
{
    private readonly TournamentPagesFixture _fixture = new(TournamentFixture.At(2, 0, 10));

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Call this with a crew already joined, since the entry takes on the player's crew. The
    /// refresh has to come before the lookup, which reads the current tournaments; Single throws
    /// unless exactly one crew tournament is open.
    /// </summary>
    private static Tournament EnterCrewTournament()
    {
        GamePlayer.Current.Loot.Add(new Inventory("lootCoin", 250), null);
        var manager = TournamentManager.Instance;
        manager.RefreshTournaments(false);
        var crew = manager.GetCurrentTournaments(TournamentFilter.FishingCrew).Single();
        manager.EnterRankedTournament(crew, null, null);
        return crew;
    }

    [Fact]
    public void TheCrewPageListsTheOpenCrewTournamentsOnly()
    {
        GamePlayer.Current.Tournaments.JoinFishingCrew("#pike pirates");
        TournamentManager.Instance.RefreshTournaments(false);
        var page = ContentFishingCrew.Create();
        _fixture.Engine.StepSeconds(0.5);

        Assert.Equal(["tournamentCrew"], page.CurrentList!.Rows.Keys.Select(t => t.Id));
        Assert.False(page.CurrentList.IsEmptyShown);
        // The past list is read only after its tab has been selected and the engine has run.
        page.SelectTab(ContentFishingCrew.PastTabId);
        _fixture.Engine.StepSeconds(0.5);
        Assert.Empty(page.PastList!.Rows);
        Assert.True(page.PastList.IsEmptyShown);
    }

    [Fact]
    public void AfterEnteringACrewTournamentTheCrewPopupWarnsAndJoiningAnotherCrewStartsItsScoreAgainOnTheNewCrewsBoard()
    {
        GamePlayer.Current.Tournaments.JoinFishingCrew("#pike pirates");
        var crew = EnterCrewTournament();
        // A score other than zero is needed here, or the reset after the change of crew could not
        // be seen.
        crew.Mode!.OverwriteScore(40);
        var entry = crew.GetRankedEntry()!;
        Assert.EndsWith("_#pike pirates", entry.GetLeaderboardId(crew));

        var page = ContentFishingCrew.Create();
        _fixture.Engine.Step();
        page.Join!.JoinCrew();
        _fixture.Engine.StepSeconds(0.5);
        var popup = (PopupFishingCrewJoin)PopupManager.Instance.Current!.Content!;
        Assert.True(popup.IsWarningShown);
        Assert.Equal(PopupFishingCrewJoin.HeightWithWarning, popup.Height);

        popup.Input!.Text = "Reel Deal";
        // No engine step follows: the score, the entry's crew, its board id and the name on the
        // page have all changed by the time Join returns.
        popup.Join();
        Assert.Equal(0, crew.Mode.GetScore());
        Assert.Equal("#reel deal", entry.CrewId);
        Assert.EndsWith("_#reel deal", entry.GetLeaderboardId(crew));
        Assert.Equal("#reel deal", page.Join.ShownName);
    }

    /// <summary>
    /// The tournament is open but not entered. The warning therefore hangs on having an entry that
    /// a change of crew would reset, not on a tournament being available.
    /// </summary>
    [Fact]
    public void WithoutAnEnteredCrewTournamentThePopupHasNoWarning()
    {
        GamePlayer.Current.Tournaments.JoinFishingCrew("#pike pirates");
        TournamentManager.Instance.RefreshTournaments(false);
        var page = ContentFishingCrew.Create();
        _fixture.Engine.Step();
        page.Join!.JoinCrew();
        _fixture.Engine.StepSeconds(0.5);
        var popup = (PopupFishingCrewJoin)PopupManager.Instance.Current!.Content!;
        Assert.False(popup.IsWarningShown);
        Assert.Equal(PopupFishingCrewJoin.HeightWithoutWarning, popup.Height);
    }
}
