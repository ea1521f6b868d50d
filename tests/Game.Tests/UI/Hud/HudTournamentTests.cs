/*
 * Checks the tournament card of the run's HUD: when it shows, what score and rank it prints, and
 * how a tournament offers itself. Current adds a tournament to the shared player without entering
 * it, and Hud sets up a GameHud that reads this state. The fixture supplies the clock and a
 * leaderboard backend whose replies the test gives by hand, so the loading state between request
 * and reply can be seen. The fake navigator lists the tournament popups asked for, as "solo" or
 * "crew" with the id.
 */
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Services;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.Tests.Social.Tournaments;
using Karpello.Game.UI.Hud;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.UI.Hud;

/// <summary>The run's tournament card: shown for the entered tournament of the location, with its score and rank;
/// a tournament not entered yet offers itself with its popup instead.</summary>
[Collection(EngineCollection.Name)]
public sealed class HudTournamentTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly TournamentFixture _fixture;
    /// <summary>
    /// Field initializers run before the constructor body, so the navigator is already installed
    /// when the fixture is built.
    /// </summary>
    private readonly FakeMenuNavigator _navigator = FakeMenuNavigator.Install();

    public HudTournamentTests()
    {
        _fixture = new TournamentFixture(TournamentFixture.At(2, 0, 10), engine: _ui.Engine);
        // Gives the navigator a real popup to answer with, so that a tournament's offer ends up as
        // the popup manager's current popup.
        _navigator.TournamentAnswer = () => PopupMessage.Create("t", new Karpello.Game.Core.Localization.LocalizedText("m"));
    }

    public void Dispose() => _fixture.Dispose();

    private static Tournament Current(string id)
    {
        var t = TournamentFixture.Make(id);
        GamePlayer.Current.Tournaments.AddCurrentTournament(t);
        return t;
    }

    /// <summary>
    /// Setup looks at the tournaments the player has at that moment: an entered one gets its card,
    /// one not yet entered gets its popup. Add the tournament before calling this.
    /// </summary>
    private static GameHud Hud()
    {
        var hud = GameHud.Create();
        hud.Setup(Databases.LocationDB.GetLocationConfig("world1_1"));
        return hud;
    }

    [Fact]
    public void AnEnteredTournamentShowsItsScoreAndRankInTheBountysSlot()
    {
        var t = Current("tournamentHunt");
        t.Enter();
        var hud = Hud();
        _ui.Engine.Step();
        var card = hud.TournamentWidget!;
        var id = t.GetRankedEntry()!.GetLeaderboardId(t);

        Assert.True(card.GameObject.ActiveSelf);
        Assert.False(hud.BountyWidget!.GameObject.ActiveSelf);
        Assert.Equal("---", card.ScoreText);
        Assert.True(card.IsLoading);
        // Exactly one request for the player's own rank may have gone out. It stays unanswered
        // until Succeed, which is why the card is still loading.
        Assert.Equal([$"own ranked {id} True"], _fixture.Backend.Calls);

        // A position of 0 means no rank yet and prints as a dash, while the reply still ends the
        // loading state.
        _fixture.Backend.Succeed(LeaderboardRankedEntry.FromJsonData(JsonText.ParseTable("""{"Uid":"me","Score":0,"Position":0,"RealPosition":0}""")));
        Assert.Equal("-", card.PositionText);
        Assert.False(card.IsLoading);

        // The score text follows the catch at once, without a step or a reply. The rank has to
        // wait for the posted score to be answered.
        t.Mode!.OnFishCaught(new FishProfile(Databases.FishDB.GetFishConfig("fishPerch"), 1.5f, 0f, new Timer(0f)));
        Assert.Equal("75.00cm", card.ScoreText);
        Assert.True(card.IsLoading); // the score is on its way
        _fixture.FinishPostWith(LeaderboardRankedEntry.FromJsonData(JsonText.ParseTable("""{"Uid":"me","Score":750000,"Position":3,"RealPosition":3}"""))!);
        Assert.Equal("3", card.PositionText);

        // While the hook is out the card cannot be pressed; the ready message frees it again.
        Message.Send(new MessageHookShot(null, null, System.Numerics.Vector2.UnitX));
        Assert.False(card.Button!.Interactable);
        Message.Send(new MessageHookReady(null, null));
        Assert.True(card.Button.Interactable);
        card.ShowLeaderboard();
        Assert.Equal(["solo tournamentHunt"], _navigator.TournamentPopups);
    }

    [Fact]
    public void ATournamentNotEnteredOffersItselfAndEnteringShowsTheCard()
    {
        var t = Current("tournamentHunt");
        var hud = Hud();

        Assert.False(hud.TournamentWidget!.GameObject.ActiveSelf);
        Assert.Equal(["solo tournamentHunt"], _navigator.TournamentPopups);
        Assert.NotNull(PopupManager.Instance.Current);

        // The HUD already exists here, so the card has to react to the entry itself and not only
        // to Setup.
        t.Enter();
        Assert.True(hud.TournamentWidget.GameObject.ActiveSelf);
        Assert.Same(t, hud.TournamentWidget.Tournament);
    }

    [Fact]
    public void TheCardGoesWhenItsTournamentEnds()
    {
        var t = Current("tournamentHunt");
        t.Enter();
        var hud = Hud();
        // The clock is moved on and the tournament removed before the event is raised, so the HUD
        // handles it with the tournament already gone from the player's list.
        _fixture.Clock.UtcNow = TournamentFixture.At(2, 1, 0);
        GamePlayer.Current.Tournaments.RemoveCurrentTournament(t.Id);

        GameEvents.OnTournamentsExpired([t]);

        Assert.False(hud.TournamentWidget!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "crew tournamentCrew")]
    [InlineData(false, "solo tournamentCrew")]
    public void ATappedTournamentNotificationOpensItsPopup(bool entered, string popup)
    {
        GamePlayer.Current.Tournaments.JoinFishingCrew("#pike");
        var t = Current("tournamentCrew");
        if (entered)
        {
            t.EnterWithCrew("#pike");
        }
        var hud = Hud();
        // For a tournament not entered, Hud has already asked for its popup. Clearing the list
        // leaves only what the notifications cause.
        _navigator.TournamentPopups.Clear();
        var data = new Dictionary<string, object?> { ["LeaderboardId"] = t.GetRankedEntry()!.GetLeaderboardId(t) };

        SystemEvents.OnNotificationTriggered(LocationNotificationTarget.fishingCrewTournamentEnded, data);
        // An id that matches no tournament must open nothing, so the list still holds a single
        // popup.
        SystemEvents.OnNotificationTriggered(LocationNotificationTarget.tournamentEnded, new Dictionary<string, object?> { ["LeaderboardId"] = "nothing" });

        Assert.Equal([popup], _navigator.TournamentPopups);
        _ = hud;
    }
}
