/*
 * Checks where tournaments are shown: the current and past lists, the prize table, the location
 * page and the map card. TournamentPagesFixture supplies the engine, the content, a clock that the
 * tests move and a board backend that they answer by hand. Lists fill as frames pass, so a test
 * steps the engine before it reads the rows. To end a tournament, a test moves the clock and then
 * calls RefreshTournaments, after which the lists and markers must follow.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Core.Localization;
using Karpello.Game.Menus.Map;
using Karpello.Game.Menus.Tournaments;
using Karpello.Game.Social;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.Tests.Social.Tournaments;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Menus.Tournaments;

/// <summary>The lists of occurrences, their rows, the prize table and the location's tournament mark.</summary>
[Collection(EngineCollection.Name)]
public sealed class TournamentListsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the content and the clock are in
    /// place when the constructor refreshes the tournaments.
    /// </summary>
    private readonly TournamentPagesFixture _fixture = new(TournamentFixture.At(2, 0, 10));

    public TournamentListsTests()
    {
        TournamentFixture.InstallTierStrings();
        TournamentManager.Instance.RefreshTournaments(false);
    }

    public void Dispose() => _fixture.Dispose();

    private static RectTransform Screen() => UiKit.Node(new GameObject("Screen") { Layer = Game.UI.UiTemplates.UiLayer }, "Area");

    /// <summary>
    /// Reads the ids from the child objects in their order under Content, so a comparison checks
    /// the order on screen as well as which rows exist.
    /// </summary>
    private static List<string> RowIds(WidgetTournaments list) =>
        list.Content!.Transform.Children.Select(c => c.GameObject.GetComponent<WidgetTournament>()!.Tournament!.Id).ToList();

    [Fact]
    public void RowsAreMadeOnePerFrameInTheOrderOfTheirEndsAndExpiredOnesGo()
    {
        var list = WidgetTournaments.Add<WidgetTournamentsCurrent>(Screen(), TournamentFilter.Solo, "txt_tournamentsEmpty");

        // One frame gives one row, and the earliest to end comes first.
        _fixture.Engine.Step();
        Assert.Equal(["tournamentHunt"], RowIds(list));
        _fixture.Engine.Step(3);
        // The hour's hunt ends first; the two weekly ones end together and keep their sheet order.
        Assert.Equal(["tournamentHunt", "tournamentHuntTest", "tournamentFar"], RowIds(list));
        Assert.False(list.IsEmptyShown);

        // Moving the clock past the end of the hunt is not enough by itself; the refresh below
        // makes the manager look at the new time.
        _fixture.Clock.UtcNow = TournamentFixture.At(2, 1, 10);
        TournamentManager.Instance.RefreshTournaments(true);
        _fixture.Engine.Step();
        Assert.Equal(["tournamentHuntTest", "tournamentFar"], RowIds(list));
    }

    [Fact]
    public void AnOccurrenceAtALockedPlaceGetsALockedRowThatSaysWhichPlaceOpensIt()
    {
        var list = WidgetTournaments.Add<WidgetTournamentsCurrent>(Screen(), TournamentFilter.Solo, "txt_tournamentsEmpty");
        _fixture.Engine.Step(4);

        // This hunt is held at world2_1, which a new player has not opened, while tournamentHunt
        // is at world1_1, which is open.
        var far = list.Rows.Single(r => r.Key.Id == "tournamentFar").Value;
        var near = list.Rows.Single(r => r.Key.Id == "tournamentHunt").Value;
        Assert.Equal(WidgetTournament.LockedTemplateName, far.GameObject.Name);
        Assert.Equal(WidgetTournament.ActiveTemplateName, near.GameObject.Name);
        // The expected text nests the place's name in the locked message. Only the end is
        // compared, so the title may have other text before it.
        Assert.EndsWith(new LocalizedText("txt_tournamentLocked", new LocalizedText("txt_world2_1")).ToString(), far.TitleText!.Visual!.Text);
        Assert.DoesNotContain("txt_tournamentLocked".Localize(), near.TitleText!.Visual!.Text);
    }

    [Fact]
    public void TheCrewListHoldsTheCrewOccurrenceAndThePastListShowsItsEmptyCard()
    {
        var crew = WidgetTournaments.Add<WidgetTournamentsCurrent>(Screen(), TournamentFilter.FishingCrew, "txt_fishingCrewNoCurrent");
        var past = WidgetTournaments.Add<WidgetTournamentsPast>(Screen(), TournamentFilter.Solo, "txt_tournamentsPastEmpty");
        _fixture.Engine.Step(3);

        // The solo hunts run at the same time, so this also shows that the filter keeps them out
        // of the crew's list.
        Assert.Equal(["tournamentCrew"], RowIds(crew));
        Assert.Equal(WidgetTournament.ActiveCrewTemplateName, crew.Rows.Single().Value.GameObject.Name);
        Assert.Empty(RowIds(past));
        Assert.True(past.IsEmptyShown);
    }

    [Fact]
    public void TierRowsShowSharesUntilTheBoardHasEntriesAndADashForATierThatPaysNothing()
    {
        // The prize rows are replaced before the details are built, as the table takes its rewards
        // from them.
        TournamentPagesFixture.EmptySecondTier();
        var t = TournamentManager.Instance.GetCurrentTournaments().Single(x => x.Id == "tournamentHunt");
        var table = ContentTournamentDetails.Create(t).DetailsWidget!.Rewards!;
        Assert.Equal(["Tier 1: top 50%", "Tier 2: last 50%"], table.Tiers.Select(r => r.Positions!.Visual!.Text));
        Assert.True(table.Tiers[0].HasRewardView);
        Assert.False(table.Tiers[0].EmptyReward!.ActiveSelf);
        Assert.False(table.Tiers[1].HasRewardView);
        Assert.True(table.Tiers[1].EmptyReward!.ActiveSelf);

        // The board reports 4 entries though one row is delivered. The top 50% of 4 is 2 places,
        // so the first tier becomes 1-2 and the second starts at 3.
        _fixture.Deliver(t.GetRankedEntry()!.GetCrewLeaderboardId(t), 4, ("rival", 9, 1));
        Assert.Equal(["Tier 1: 1-2", "Tier 2: 3+"], table.Tiers.Select(r => r.Positions!.Visual!.Text));
    }

    [Fact]
    public void TheLocationPageShowsTheTournamentHeldThereAboveTheLists()
    {
        var here = ContentLocation.Create(Databases.LocationDB.GetLocationConfig("world1_1"), null);
        var elsewhere = ContentLocation.Create(Databases.LocationDB.GetLocationConfig("world1_2"), null);

        Assert.True(here.TournamentWidget!.GameObject.ActiveSelf);
        Assert.Equal("tournamentHunt", here.TournamentWidget.Tournament!.Id);
        Assert.Equal("fishPerch", here.TournamentWidget.FishCard!.Config.Id);
        Assert.False(elsewhere.TournamentWidget!.GameObject.ActiveSelf);
        // Where the strip is shown, the top of the lists stands lower by its height and a gap of
        // 8; elsewhere the lists take that room back.
        Assert.Equal(here.Scroll!.RectTransform().OffsetMax.Y + WidgetMapTournament.StripHeight + 8, elsewhere.Scroll!.RectTransform().OffsetMax.Y);
    }

    [Fact]
    public void TheMapCardWearsTheMarkerOfTheTournamentOpenThereAndItsTapOpensThePopup()
    {
        var page = Engine.Resources.Templates.Instantiate(Databases.WorldDB.GetWorldConfig("world1").GetMenuTemplateName());
        // ToDictionary throws on a repeated key, so each location may have only one card on the
        // page.
        var places = page.GetComponentsInChildren<WidgetLocation>().ToDictionary(w => w.Config.Id!);
        _fixture.Engine.Step();
        var (location, quiet) = (places["world1_1"], places["world1_2"]);
        Assert.Equal("tournamentHunt", location.TournamentWidget!.Tournament!.Id);
        // A card without a tournament has no marker at all, unlike the location page, where the
        // widget exists but is inactive.
        Assert.Null(quiet.TournamentWidget);

        location.TournamentWidget.ShowPopup();
        Assert.IsType<PopupTournament>(Game.UI.Popups.PopupManager.Instance.Current?.Content);

        // The hour's hunt ends: the marker now shows the next tournament held there.
        var marker = location.TournamentWidget;
        _fixture.Clock.UtcNow = TournamentFixture.At(2, 1, 10);
        TournamentManager.Instance.RefreshTournaments(true);
        // The marker is kept and given the next tournament, so a reference taken earlier stays
        // valid after a refresh.
        Assert.Same(marker, location.TournamentWidget);
        Assert.NotEqual("tournamentHunt", marker.Tournament!.Id);
    }
}
