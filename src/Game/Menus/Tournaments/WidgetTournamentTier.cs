/*
 * Shows one tier's positions and its prize. Create instantiates the template and runs Setup, which
 * stores the tournament, tier and board id, then fills the caption, band and prize. Awake
 * subscribes to ranked-board updates and OnDestroy unsubscribes; an update whose id matches the
 * stored one goes to Refresh, which rewrites only the caption. The prize is therefore settled by
 * Setup, while the positions follow the board.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Social;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>One tier of the prize table: which positions it covers (as positions once the board is known, as a
/// share of the players before) and what it pays. It follows the occurrence's crews board, which for a solo
/// occurrence is the board itself.</summary>
public sealed partial class WidgetTournamentTier : Behaviour
{
    public const string TemplateName = nameof(WidgetTournamentTier);

    private WidgetLocalizedText? _positions;
    private GameObject? _lightBackground;
    private GameObject? _darkBackground;
    private RectTransform? _rewardArea;
    private GameObject? _emptyReward;
    private Tournament? _tournament;
    private TournamentTier _tier = TournamentTier.Invalid;
    private string _leaderboardId = string.Empty;

    public TournamentTier Tier => _tier;

    public string LeaderboardId => _leaderboardId;

    public bool HasRewardView { get; private set; }

    public static WidgetTournamentTier Create(Tournament t, TournamentEntry? entry, TournamentTier tier)
    {
        var row = Templates.Instantiate<WidgetTournamentTier>(TemplateName);
        row.Setup(t, entry, tier);
        return row;
    }

    public void Setup(Tournament t, TournamentEntry? entry, TournamentTier tier)
    {
        _tournament = t;
        _tier = tier;
        // Stored before the lookup because later board updates are matched against it. Without an
        // entry it is empty, and a tournament without a mode is ranked as bigger-is-better.
        _leaderboardId = entry?.GetCrewLeaderboardId(t) ?? string.Empty;
        var board = SocialManager.IsCreated
            ? SocialManager.Instance.Leaderboards.GetRankedLeaderboard(_leaderboardId, t.Mode?.BiggerIsBetter ?? true)
            : null;
        if (board is not null)
        {
            Refresh(board);
        }
        else
        {
            _positions.OrNull()?.SetText(tier.GetDefaultCaption(t.Config));
        }
        // Exactly one band shows: tier 2 gives 2 % 2 == 0 and the light one, tier 3 the dark one.
        _lightBackground.OrNull()?.SetActive(tier.Tier % 2 == 0);
        _darkBackground.OrNull()?.SetActive(tier.Tier % 2 != 0);
        HasRewardView = false;
        _emptyReward.OrNull()?.SetActive(false);
        // With no entry or no reward, neither prize nor dash shows; the dash needs a reward whose
        // count is zero.
        if (entry?.GetTierReward(tier) is not { } reward)
        {
            return;
        }
        if (reward.GetCount() > 0)
        {
            if (_rewardArea.IsAlive() && reward.GetCompactView() is { } view)
            {
                view.Transform.SetParent(_rewardArea.Transform, keepWorld: false);
                HasRewardView = true;
            }
        }
        else
        {
            _emptyReward.OrNull()?.SetActive(true);
        }
    }

    /// <summary>Positions as numbers once the board has entries, shares before.</summary>
    public void Refresh(LeaderboardRanked board)
    {
        // An update that arrives before Setup has no tournament to caption, so it changes nothing.
        if (_tournament is null)
        {
            return;
        }
        // At 0 entries the default caption stands; from 1 on, the total goes into the caption.
        _positions.OrNull()?.SetText(board.NbTotalEntries < 1 ? _tier.GetDefaultCaption(_tournament.Config) : _tier.GetCaption(_tournament.Config, board.NbTotalEntries));
    }

    protected override void Awake() => SystemEvents.LeaderboardRankedUpdatedEvent += OnLeaderboardUpdated;

    protected override void OnDestroy() => SystemEvents.LeaderboardRankedUpdatedEvent -= OnLeaderboardUpdated;

    private void OnLeaderboardUpdated(LeaderboardRanked board)
    {
        if (board.LeaderboardId == _leaderboardId)
        {
            Refresh(board);
        }
    }
}
