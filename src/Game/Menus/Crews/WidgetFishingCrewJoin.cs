/*
 * Keeps the crew card in step with the player's stored crew name. Refresh reads that name and
 * derives the caption, the button text and whether sharing is offered from it. It runs on Setup,
 * on enabling and on FishingCrewJoinEvent, which is heard only while the widget is enabled.
 * JoinCrew merely opens the popup that asks for a name, so the card changes when the join event
 * arrives, not when the button is pressed.
 */
using Karpello.Engine.Core;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Social;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Crews;

/// <summary>The player's crew name with the button that creates a crew (without one) or changes it, and the
/// share button that invites others to the crew.</summary>
public sealed partial class WidgetFishingCrewJoin : Behaviour
{
    private WidgetLocalizedText? _caption;
    private WidgetLocalizedText? _crewName;
    private WidgetLocalizedText? _buttonCaption;
    private GameObject? _shareButton;

    public string ShownName => _crewName?.Visual?.Text ?? string.Empty;

    public string ButtonCaptionId => _buttonCaption?.Text?.Parts.FirstOrDefault()?.Key ?? string.Empty;

    public bool IsShareShown => _shareButton.IsAlive() && _shareButton.ActiveSelf;

    public void Setup() => Refresh();

    public void Refresh()
    {
        var name = GamePlayer.Current.Tournaments.GetFishingCrewName();
        _caption?.SetTextId(name.Length == 0 ? "txt_fishingCrewNoCrew" : "txt_fishingCrewYourCrew");
        _crewName?.SetTextId(name);
        _buttonCaption?.SetTextId(name.Length == 0 ? "txt_fishingCrewCreate" : "txt_fishingCrewChange");
        _shareButton?.SetActive(name.Length > 0);
    }

    public void JoinCrew()
    {
        // One entered crew tournament is enough for the popup to show its warning and take the
        // taller layout.
        var showWarning = TournamentManager.Instance.GetEnteredTournaments(TournamentFilter.FishingCrew).Count > 0;
        PopupManager.Instance.Push(PopupFishingCrewJoin.Create(showWarning), PopupPriority.normal);
    }

    public void ShareCrew()
    {
        var name = GamePlayer.Current.Tournaments.GetFishingCrewName();
        SharingUtil.ShareLink("txt_fishingCrewShareMessage".Localize(name), SharingUtil.GetWebsite());
    }

    protected override void OnEnable()
    {
        GameEvents.FishingCrewJoinEvent += OnFishingCrewJoined;
        // Catches up with a name that changed while the widget was disabled and not listening.
        Refresh();
    }

    protected override void OnDisable() => GameEvents.FishingCrewJoinEvent -= OnFishingCrewJoined;

    private void OnFishingCrewJoined(string crewName) => Refresh();
}
