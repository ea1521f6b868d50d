using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Scene;
using Karpello.Game.Social;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>One occurrence's page: the mode's information, its details and the Claim button. An ended
/// occurrence the player entered that has no prize to claim is closed here at once, so it stops waiting among
/// the unclaimed ones.</summary>
public partial class ContentTournamentDetails : ContentMenu
{
    public const string TemplateName = nameof(ContentTournamentDetails);

    private WidgetTournamentDetails? _details;
    private WidgetButton? _claimButton;
    private RectTransform? _infoArea;
    private GameObject? _buttonArea;
    private Tournament? _tournament;

    public Tournament? Tournament => _tournament;

    public static ContentTournamentDetails Create(Tournament t)
    {
        var page = Templates.Instantiate<ContentTournamentDetails>(TemplateName);
        page.Setup(t);
        return page;
    }

    public override string GetTitleId() => "txt_popupTournamentTitle";

    public virtual void Setup(Tournament? t)
    {
        _tournament = t;
        if (t is null)
        {
            return;
        }
        if (_infoArea.IsAlive())
        {
            var info = t.Mode?.GetInfoWidget();
            if (info is not null)
            {
                info.Transform.SetParent(_infoArea.Transform, keepWorld: false);
                info.Transform.SetAsFirstSibling();
            }
            ShowInfoArea(info is not null);
        }
        _details.OrNull()?.Setup(t, t.GetRankedEntry());
        CheckForClaim();
        RefreshButtons();
    }

    /// <summary>Closes an ended, entered occurrence that cannot be claimed: its prize (none, or what the boards
    /// say) is settled now; when its boards are not in yet the claim fails and is tried at the next board.</summary>
    public void CheckForClaim()
    {
        if (_tournament is { IsClaimed: false, IsEntered: true, ScheduledEvent.IsExpired: true } t && !t.CanClaim())
        {
            t.Claim();
        }
    }

    public void RefreshButtons()
    {
        if (_tournament is not { } t)
        {
            return;
        }
        var canClaim = t.CanClaim();
        _claimButton.OrNull()?.GameObject.SetActive(canClaim);
        var open = t.ScheduledEvent is { IsActive: true };
        _buttonArea.OrNull()?.SetActive(canClaim || open && (!t.IsEntered || !GameManager.IsCreated));
    }

    /// <summary>The claim button: the manager claims, the hub grants and shows the prize.</summary>
    public void Redeem()
    {
        if (_tournament is null)
        {
            return;
        }
        TournamentManager.Instance.ClaimTournamentReward(_tournament);
        if (_claimButton.IsAlive())
        {
            _claimButton.Button.Interactable = false;
        }
    }

    protected override void Awake()
    {
        GameEvents.TournamentClaimedEvent += OnTournamentClaimed;
        GameEvents.TournamentClaimFailedEvent += OnTournamentClaimFailed;
        GameEvents.TournamentsExpiredEvent += OnTournamentsExpired;
        SystemEvents.LeaderboardRankedUpdatedEvent += OnLeaderboardUpdated;
    }

    protected override void OnDestroy()
    {
        GameEvents.TournamentClaimedEvent -= OnTournamentClaimed;
        GameEvents.TournamentClaimFailedEvent -= OnTournamentClaimFailed;
        GameEvents.TournamentsExpiredEvent -= OnTournamentsExpired;
        SystemEvents.LeaderboardRankedUpdatedEvent -= OnLeaderboardUpdated;
    }

    private void OnTournamentClaimed(Tournament t, List<IReward> rewards) => RefreshButtons();

    private void OnTournamentClaimFailed(Tournament t) => RefreshButtons();

    private void OnTournamentsExpired(List<Tournament> expired) => CheckThenRefresh();

    private void OnLeaderboardUpdated(LeaderboardRanked board) => CheckThenRefresh();

    private void CheckThenRefresh()
    {
        if (_tournament is not null)
        {
            CheckForClaim();
            RefreshButtons();
        }
    }
}
