/*
 * Checks that showing the main menu twice announces each special tournament once and records it as
 * viewed on the current player. The headless screen comes first because the tournament fixture
 * runs on its engine, while a fake navigator records the popups asked for.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Social;
using Karpello.Game.Tests.Social.Tournaments;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.UI;

/// <summary>The world menu announces each special tournament once; a test row shares the announcement of the row
/// it tests, and an entered tournament needs none.</summary>
[Collection(EngineCollection.Name)]
public sealed class TournamentAnnouncementTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly TournamentFixture _fixture;
    private readonly FakeMenuNavigator _navigator = FakeMenuNavigator.Install();

    public TournamentAnnouncementTests()
    {
        _fixture = new TournamentFixture(TournamentFixture.At(2, 0, 10), engine: _ui.Engine);
        // Gives the fake navigator a real popup message to answer with; the test ends by checking
        // that a popup is current.
        _navigator.TournamentAnswer = () => PopupMessage.Create("t", new LocalizedText("m"));
    }

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(false, "announce tournamentHunt,announce tournamentCrew")] // the hunt's test row shares its announcement
    [InlineData(true, "announce tournamentCrew")]
    public void EachSpecialTournamentIsAnnouncedOnce(bool huntEntered, string announced)
    {
        var manager = TournamentManager.Instance;
        _ui.Engine.Step(2);
        if (huntEntered)
        {
            manager.GetCurrentTournaments()[0].GetRankedEntry()!.EnterTournament();
            // With both rows entered, only tournamentCrew is left to announce.
            manager.GetCurrentTournaments()[2].GetRankedEntry()!.EnterTournament();
        }

        GameEvents.OnMainMenuShown();
        // A repeat announcement would show up as a second name in the joined list.
        GameEvents.OnMainMenuShown();

        Assert.Equal(announced, string.Join(",", _navigator.TournamentPopups));
        Assert.True(GamePlayer.Current.Tournaments.HasViewedPopup("tournamentCrew"));
        // A tournament entered beforehand must not be marked as viewed either.
        Assert.Equal(!huntEntered, GamePlayer.Current.Tournaments.HasViewedPopup("tournamentHunt"));
        Assert.NotNull(PopupManager.Instance.Current);
    }
}
