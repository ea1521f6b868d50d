/*
 * Turns the shared details into a working panel for ranked occurrences. RefreshButtons asks
 * TournamentButtons which of Enter, Play and Claim to show, and runs from Setup, from the
 * inherited event handlers and after a claim. Enter hands the request to TournamentManager, and
 * its OnEntered callback either joins the run in progress or goes on to Play, which loads the
 * location. The leaderboard overrides keep the count of entries in step with the board and leave
 * the loading state to the base.
 */
using Karpello.Engine.Core;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Scene;
using Karpello.Game.Social;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>The details of a ranked occurrence: Enter while it is open and not entered, Play while it is open and
/// entered (outside a run), Claim once it has ended with a prize to take; the count of entries and, for crews,
/// the conditions of a prize.</summary>
public partial class WidgetTournamentDetailsRanked : WidgetTournamentDetails
{
    private WidgetButton? _claimBtn;
    private WidgetLocalizedText? _nbEntries;
    private WidgetLocalizedText? _conditions;

    public override void Setup(Tournament t, TournamentEntry? entry)
    {
        // The base runs first because CachedBoard and SetupConditions read the occurrence it
        // stores.
        base.Setup(t, entry);
        if (CachedBoard() is { } board)
        {
            RefreshNbEntries(board);
        }
        SetupConditions();
    }

    public void SetupConditions()
    {
        if (Tournament is { } t)
        {
            // The label exists only when Build was asked for conditions; otherwise the call is
            // skipped.
            _conditions.OrNull()?.SetTextId("txt_tournamentCrewConditions", t.Config.MinimumRequirement, t.Config.MaxRewardedPlayers);
        }
    }

    public virtual string GetNbEntriesCaptionId() => "txt_tournamentNbEntries";

    public void RefreshNbEntries(LeaderboardRanked board)
    {
        // A board with another id or with no entries leaves the label untouched, so a count of
        // zero is not written. The label is built hidden and first appears here.
        if (board.LeaderboardId == GetLeaderboardId() && board.NbTotalEntries > 0 && _nbEntries.IsAlive())
        {
            _nbEntries.GameObject.SetActive(true);
            _nbEntries.SetTextId(GetNbEntriesCaptionId(), board.NbTotalEntries);
        }
    }

    public override void OnLeaderboardUpdated(LeaderboardRanked board)
    {
        RefreshNbEntries(board);
        base.OnLeaderboardUpdated(board);
    }

    public override void OnLeaderboardRankedUpdateFailed(string id)
    {
        _nbEntries.OrNull()?.GameObject.SetActive(false);
        base.OnLeaderboardRankedUpdateFailed(id);
    }

    public override void RefreshButtons()
    {
        if (Tournament is { } t)
        {
            // GameManager.IsCreated tells the rule whether a run's manager exists at this moment,
            // so the same occurrence can give different buttons inside and outside a run.
            var state = TournamentButtons.For(t, GameManager.IsCreated);
            Show(EnterButton, state.Enter);
            Show(PlayButton, state.Play);
            Show(_claimBtn, state.Claim);
        }
        base.RefreshButtons();
    }

    public override void Enter()
    {
        if (Tournament is not { } t)
        {
            return;
        }
        if (EnterButton.IsAlive())
        {
            // Locks the button while the entry is pending, so a second tap cannot send another
            // request. RefreshButtons, passed below as the other callback, unlocks it through
            // Show.
            EnterButton.Button.Interactable = false;
        }
        TournamentManager.Instance.EnterRankedTournament(t, OnEntered, RefreshButtons);
    }

    /// <summary>Entered during a run at the tournament's place: the run counts from the next catch. Anywhere
    /// else the run at that place starts.</summary>
    private void OnEntered()
    {
        if (Tournament is not { } t)
        {
            return;
        }
        // Outside a run the chain gives null and the pattern fails, so control falls through to
        // Play. In a run, only an equal location id keeps the player there.
        if (GameManager.Instance?.Config?.LocationConfig is { } here && here.Id == WidgetTournament.LocationOf(t).Id)
        {
            t.RegisterMode();
            return;
        }
        Play();
    }

    public override void Play()
    {
        if (Tournament is not { } t)
        {
            return;
        }
        var location = WidgetTournament.LocationOf(t);
        // An occurrence without a mode has an invalid location, so nothing is announced or loaded.
        if (!location.IsValid())
        {
            return;
        }
        GameEvents.OnLocationSelected(location);
        LoadingManager.Instance.Load(new LoadConfigGame(new GameConfig(location), false));
    }

    public void Claim()
    {
        if (Tournament is not { } t)
        {
            return;
        }
        TournamentManager.Instance.ClaimTournamentReward(t);
        if (_claimBtn.IsAlive())
        {
            _claimBtn.Button.Interactable = false;
        }
        RefreshButtons();
    }

    /// <summary>
    /// Makes the button tappable whether it is shown or hidden, which is what lifts the lock set in
    /// Enter. A button that was not built is skipped.
    /// </summary>
    private static void Show(WidgetButton? button, bool shown)
    {
        if (button.IsAlive())
        {
            button.GameObject.SetActive(shown);
            button.Button.Interactable = true;
        }
    }
}
