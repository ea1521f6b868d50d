/*
 * Shows one tournament and closes itself when game events make it obsolete. Create makes the body
 * and calls Setup, which keeps the tournament, fills the header row and the details page and
 * decides on the message. The redeemed and crew-required events are followed while the popup is
 * enabled; the mode event is followed from Setup until Close or OnDestroy, guarded by a flag. The
 * crew popup derives from this class and replaces Setup.
 */
using Karpello.Engine.Core;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Scene;
using Karpello.Game.Scene.Modes;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>A tournament's popup: its row as the header and its details page. It closes once the prize is
/// granted and, in a run, once the player has entered (the run counts from then on); in a run it also says that
/// the tournament is on here and waits for an entry.</summary>
public partial class PopupTournament : PopupContent
{
    private ContentTournamentDetails? _details;
    private WidgetTournament? _row;
    private WidgetLocalizedText? _message;
    private GameObject? _messagePanel;
    private Tournament? _tournament;
    private bool _listensToMode;

    public Tournament? Tournament => _tournament;

    public ContentTournamentDetails? Details => _details;

    /// <summary>
    /// False as well when the panel was never built, as in the crew popup.
    /// </summary>
    public bool IsMessageShown => _messagePanel.IsAlive() && _messagePanel.ActiveSelf;

    public static Popup Create(Tournament t)
    {
        var body = Create<PopupTournament>("txt_popupTournamentTitle");
        body.Setup(t);
        return body.Popup!;
    }

    /// <summary>The crew popup for a crew tournament, else the solo one.</summary>
    public static Popup CreateFor(Tournament t) => t.Config.IsFishingCrewRequired ? PopupTournamentCrew.Create(t) : Create(t);

    public virtual void Setup(Tournament t)
    {
        _tournament = t;
        // Setup may run again for another tournament; the flag keeps the handler from being added
        // twice, since the single removal later would leave one behind.
        if (!_listensToMode)
        {
            GameEvents.ModeRegisteredEvent += OnModeRegistered;
            _listensToMode = true;
        }
        _details.OrNull()?.Setup(t);
        if (_row.IsAlive())
        {
            _row.Setup(t);
            // The row's card is a button that leads to the details, which this popup already
            // shows.
            _row.SetTappable(false);
        }
        _message.OrNull()?.SetTextId(t.Config.IsFishingCrewRequired ? "txt_popupTournamentFishingCrewActiveMessage" : "txt_popupTournamentActiveMessage");
        // Needs both conditions: an unentered tournament on the menus, with no GameManager, shows
        // no message, and neither does an entered one in a run.
        _messagePanel.OrNull()?.SetActive(!t.IsEntered && GameManager.IsCreated);
    }

    public override void Close()
    {
        StopListeningToMode();
        base.Close();
    }

    /// <summary>
    /// Close and OnDestroy both come here, so a popup destroyed without being closed is also
    /// removed from the static event. The flag turns the second call into a no-op.
    /// </summary>
    protected void StopListeningToMode()
    {
        if (_listensToMode)
        {
            GameEvents.ModeRegisteredEvent -= OnModeRegistered;
            _listensToMode = false;
        }
    }

    /// <summary>
    /// Lets a derived popup set the tournament without running the base Setup and its mode
    /// subscription; the redeemed handler still needs it for its comparison.
    /// </summary>
    protected void KeepTournament(Tournament t) => _tournament = t;

    protected override void OnEnable()
    {
        GameEvents.TournamentRedeemedEvent += OnTournamentRedeemed;
        GameEvents.FishingCrewRequiredEvent += OnFishingCrewRequired;
    }

    protected override void OnDisable()
    {
        GameEvents.TournamentRedeemedEvent -= OnTournamentRedeemed;
        GameEvents.FishingCrewRequiredEvent -= OnFishingCrewRequired;
    }

    protected override void OnDestroy() => StopListeningToMode();

    private void OnTournamentRedeemed(Tournament t, List<IReward> rewards)
    {
        if (t == _tournament)
        {
            Close();
        }
    }

    private void OnModeRegistered(Mode mode)
    {
        // The event may concern another mode, so it is matched against this tournament's own.
        // Outside a run the popup stays open.
        if (_tournament is not null && mode == _tournament.Mode && GameManager.IsCreated)
        {
            Close();
        }
    }

    private static void OnFishingCrewRequired() =>
        PopupManager.Instance.Push(PopupMessage.Create("txt_PopupFishingCrewRequiredTitle", new LocalizedText("txt_popupFishingCrewRequiredError")), PopupPriority.immediate);
}
