/*
 * Reaches tournaments the way a player does, through the world menu's tab, a tapped notice or a
 * popup, and checks what each view shows. The constructor gives coins and refreshes the manager
 * while the hunt is open, so that Current can find an occurrence. EndedHunt then takes the hunt
 * from entry to a delivered final board, the state in which a prize can be claimed. Engine frames
 * are stepped between building or closing a view and reading it.
 */
using Karpello.Engine.Core;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Timing;
using Karpello.Game.Menus;
using Karpello.Game.Menus.Leaderboards;
using Karpello.Game.Menus.Map.Badges;
using Karpello.Game.Menus.Tournaments;
using Karpello.Game.Player;
using Karpello.Game.Scene.Modes;
using Karpello.Game.Services;
using Karpello.Game.Social;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.Tests.Social.Tournaments;
using Karpello.Game.UI;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Menus.Tournaments;

/// <summary>The ways to an occurrence (the world menu's tab and its badge, a tapped ended-tournament notice),
/// its popups, the crew page's crew label, the board and the hunt's panel.</summary>
[Collection(EngineCollection.Name)]
public sealed class TournamentPopupsTests : IDisposable
{
    private readonly TournamentPagesFixture _fixture = new(TournamentFixture.At(2, 0, 10));

    public TournamentPopupsTests()
    {
        GamePlayer.Current.Loot.Add(new Inventory("lootCoin", 500), null);
        // Fills the manager's current list for 00:10 on the fixture's clock. Without it Current
        // would have nothing to find.
        TournamentManager.Instance.RefreshTournaments(false);
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Single throws unless exactly one occurrence has the id, so a missing or doubled tournament
    /// stops the test here.
    /// </summary>
    private static Tournament Current(string id) => TournamentManager.Instance.GetCurrentTournaments().Single(t => t.Id == id);

    private static void Catch(Tournament t, float scale) =>
        t.Mode!.OnFishCaught(new FishProfile(Databases.FishDB.GetFishConfig("fishPerch"), scale, 0f, new Timer(0f)));

    /// <summary>The hunt entered and scored, then ended with its final board downloaded.</summary>
    private Tournament EndedHunt()
    {
        var t = Current("tournamentHunt");
        TournamentManager.Instance.EnterRankedTournament(t, null, null);
        // The catch has to come while the window is open, before the clock moves to 01:10.
        Catch(t, 1.5f);
        // The two answers go to the score post and then to the download of the player's own row,
        // where null stands for no row. The order of the calls is the order of the requests.
        _fixture.Backend.Succeed();
        _fixture.Backend.Succeed(null);
        _fixture.Clock.UtcNow = TournamentFixture.At(2, 1, 10);
        // The manager is refreshed after the clock has moved, so it learns of the end before the
        // final board comes in.
        TournamentManager.Instance.RefreshTournaments(true);
        _fixture.Deliver(t.GetRankedEntry()!.GetLeaderboardId(t), 4, ("rival", 900000, 1), ("me", 750000, 2));
        return t;
    }

    [Fact]
    public void TheTabOpensThePageAndItsBadgeCountsTheEndedTournamentsLeftToClaim()
    {
        InputManager.Instance.Create();
        var screen = WorldMenuScreen.Build();
        _fixture.Engine.Step(2);
        var badge = screen.Tab("tournaments")!.GetComponentInChildren<WidgetNumberedTournamentsBadge>()!;
        // With nothing to claim the caption is empty, not "0".
        Assert.Equal(string.Empty, badge.GetBadgeCaption());

        screen.Tab("tournaments")!.OnClick.Invoke();
        Assert.IsType<ContentTournaments>(MenuContainer.Instance.Current);
        Assert.Equal("tournaments", MenuContainer.Instance.CurrentTab!.Id);

        var t = EndedHunt();
        // The badge object is the one fetched before the hunt ended, so its caption has to follow
        // the tournaments without the screen being rebuilt.
        Assert.Equal("1", badge.GetBadgeCaption());
        TournamentManager.Instance.ClaimTournamentReward(t);
        // No frame is stepped between the claim and this read: the caption drops from "1" to empty
        // as soon as the claim is made.
        Assert.Equal(string.Empty, badge.GetBadgeCaption());
    }

    [Fact]
    public void ATappedEndedNoticeOpensThePastListAndTheDetailsOfItsTournament()
    {
        InputManager.Instance.Create();
        WorldMenuScreen.Build();
        _fixture.Engine.Step(2);
        var t = EndedHunt();

        // The notice carries only a leaderboard id, so the handler has to find the tournament from
        // that id and open both the list and the details.
        SystemEvents.OnNotificationTriggered(LocationNotificationTarget.tournamentEnded,
            new Dictionary<string, object?> { ["LeaderboardId"] = t.GetRankedEntry()!.GetLeaderboardId(t) });

        Assert.Equal("tournaments/past", MenuContainer.Instance.ShownPage);
        Assert.Equal(ContentTournaments.PastTabId, ((ContentTournaments)MenuContainer.Instance.Current!).SelectedTab);
        var details = MenuManager.Instance.Top!.GetComponentInChildren<ContentTournamentDetails>()!;
        // Same compares references: the details must show the manager's own occurrence, with its
        // score and board, not an equal one built from the id.
        Assert.Same(t, details.Tournament);
        Assert.True(details.ClaimButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ThePopupClosesOnceItsPrizeIsGrantedAndSaysWhenACrewIsNeeded()
    {
        Game.Progression.RewardManager.Instance.Create();
        var t = EndedHunt();
        var popup = PopupTournament.Create(t);
        PopupManager.Instance.Push(popup, PopupPriority.normal);
        _fixture.Engine.Step(2);
        var body = (PopupTournament)popup.Content!;

        // The notice about the missing crew comes up as a popup of its own and becomes the current
        // one, while the tournament popup stays open beneath it.
        GameEvents.OnFishingCrewRequired();
        _fixture.Engine.Step(2);
        Assert.Equal("txt_PopupFishingCrewRequiredTitle".Localize(), PopupManager.Instance.Current!.TitleText!.GetComponent<Engine.UI.Label>()!.Text);
        // The notice is removed and given a second to go away before the claim, so that the later
        // check concerns the tournament popup alone.
        PopupManager.Instance.Pop();
        _fixture.Engine.StepSeconds(1);

        body.Details!.ClaimButton!.OnClick.Invoke();
        // The popup closes after the claim and not within the click, so time has to pass before it
        // can be seen gone.
        _fixture.Engine.StepSeconds(2);
        Assert.True(t.IsClaimed);
        Assert.False(body.IsAlive() && body.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheCrewPageOfAPlayerWithoutCrewSaysSoAndShowsTheCrewsBoardFirst()
    {
        var t = Current("tournamentCrew");
        var page = ContentTournamentCrewDetails.Create(t);

        // Without a crew the name label falls back to a general text, while the crews' board is
        // still the part in front.
        Assert.Equal("txt_contentCrewTournamentCrew".Localize(), page.CrewNameText!.GetComponent<Engine.UI.Label>()!.Text);
        Assert.True(page.CrewDetails!.GameObject.ActiveSelf);
        Assert.False(page.MembersDetails!.GameObject.ActiveSelf);
        Assert.Equal(t.GetRankedEntry()!.GetCrewLeaderboardId(t), page.CrewDetails.GetLeaderboardId());

        // The tab with CrewTabId shows MembersDetails and hides CrewDetails, the reverse of what
        // the names suggest.
        page.SelectTab(ContentTournamentCrewDetails.CrewTabId);
        Assert.False(page.CrewDetails.GameObject.ActiveSelf);
        Assert.True(page.MembersDetails.GameObject.ActiveSelf);

        // The player joins while the page is open. The caption and the board's group id must both
        // give the new crew without the page being built again.
        GamePlayer.Current.Tournaments.JoinFishingCrew("#pike");
        Assert.Equal("#pike", ContentTournamentCrewDetails.CrewCaption(t).ToString());
        Assert.Equal("#pike", page.CrewDetails.GetGroupId());
    }

    [Fact]
    public void TheBoardTabShowsTheOccurrencesRowsOnceTheyArrive()
    {
        var t = Current("tournamentHunt");
        var details = ContentTournamentDetails.Create(t).DetailsWidget!;
        var id = t.GetRankedEntry()!.GetLeaderboardId(t);
        // The board is requested as soon as the details are built, before its tab is opened, so
        // the rows may arrive earlier or later than the tab.
        Assert.Contains($"ranked {id}", _fixture.Backend.Calls);

        details.SelectTab(WidgetTournamentDetails.LeaderboardsTabId);
        Assert.True(details.Loading!.GameObject.ActiveSelf);
        Assert.False(details.Rewards!.GameObject.ActiveSelf);
        Assert.True(details.Loading.IsLoading);

        _fixture.AnswerBoard(id, 2, ("rival", 900000, 1), ("me", 750000, 2));
        Assert.False(details.Loading.IsLoading);
        // The widget is looked up among the children of Board, which proves that rows for this
        // occurrence were put there and not only that the spinner stopped.
        Assert.Equal(id, details.Board!.GetComponentInChildren<WidgetLeaderboardRanked>()!.LeaderboardId);
        Assert.Equal("txt_tournamentNbEntries".Localize(2), ((WidgetTournamentDetailsRanked)details).NbEntries!.GetComponent<Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void ABoardThatArrivedBeforeItsTabWasFirstOpenedShowsAtOnce()
    {
        var t = Current("tournamentHunt");
        var details = ContentTournamentDetails.Create(t).DetailsWidget!;
        var id = t.GetRankedEntry()!.GetLeaderboardId(t);
        _fixture.AnswerBoard(id, 1, ("rival", 900000, 1));

        // The board's part was never shown before: showing it now must not start the spinner over.
        details.SelectTab(WidgetTournamentDetails.LeaderboardsTabId);
        // One frame lets the newly shown part run whatever it does on first showing. A spinner
        // restarted there would be caught by the next two checks.
        _fixture.Engine.Step(1);
        Assert.False(details.Loading!.IsLoading);
        Assert.True(details.Loading.IsContentShown);
    }

    [Fact]
    public void TheHuntPanelTellsHowToScoreUntilTheFirstCatchThenTheScore()
    {
        var t = Current("tournamentHunt");
        var hunt = (ModeHunt)t.Mode!;
        var panel = WidgetModeHunt.Create(hunt);
        Assert.True(panel.DetailsText!.GameObject.ActiveSelf);
        Assert.False(panel.ScoreText!.GameObject.ActiveSelf);
        // Before a catch the slot already knows which fish is wanted through its config, while its
        // profile stays null.
        Assert.Equal("fishPerch", panel.Fishes[0].Config.Id);
        Assert.Null(panel.Fishes[0].Profile);

        Catch(t, 1.5f);
        // The panel is set up again from the same mode object, which by now holds the catch. Score
        // text replaces the instructions, and the slot gets a profile.
        panel.Setup(hunt);
        Assert.False(panel.DetailsText.GameObject.ActiveSelf);
        Assert.Equal("txt_tournamentScore".Localize(hunt.GetFormattedScore()), panel.ScoreText.GetComponent<Engine.UI.Label>()!.Text);
        Assert.NotNull(panel.Fishes[0].Profile);

        panel.ShowFishDetails(0);
        // With no popup open the expression is null and the check fails, instead of throwing a
        // null reference.
        Assert.IsType<PopupFish>(PopupManager.Instance.Current?.Content);
    }
}
