/*
 * Shows one crew's score from a ranked leaderboard, with a loading state until an answer comes.
 * Setup records the board and group, drops the cached local entry and requests a new one. The
 * answer returns through SystemEvents, which Awake subscribes to and OnDestroy releases. The
 * handlers ignore events for other boards and pass the rest to Show, which ends the loading state
 * and sets the text. The two stored ids are what tie an answer to the request.
 */
using Karpello.Engine.Core;
using Karpello.Game.Core.Events;
using Karpello.Game.Social;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Crews;

/// <summary>The trophies the player's crew won this month: the crew's own row of the month's trophies board,
/// read (never posted) from the board cache; "-" when the board cannot be had.</summary>
public sealed partial class WidgetCrewTrophies : Behaviour
{
    public const string TrophiesTextId = "txt_crewTrophies";

    private WidgetLocalizedText? _trophies;
    private WidgetLoading? _loading;
    private string _leaderboardId = string.Empty;
    private string _groupId = string.Empty;

    public string LeaderboardId => _leaderboardId;

    public string GroupId => _groupId;

    /// <summary>The trophies as shown ("-" without a board), empty while loading.</summary>
    public string ShownTrophies { get; private set; } = string.Empty;

    public void Setup(string leaderboardId, string groupId, bool biggerIsBetter)
    {
        // Stored before the refresh is requested, so that an answer raised during that call
        // already matches the ids.
        _leaderboardId = leaderboardId;
        _groupId = groupId;
        ShownTrophies = string.Empty;
        _loading.OrNull()?.Reset();
        var boards = SocialManager.Instance.Leaderboards;
        boards.ClearCachedRankedLocalEntry(leaderboardId);
        boards.RefreshRankedLocalEntry(leaderboardId, groupId, biggerIsBetter);
    }

    protected override void Awake()
    {
        SystemEvents.LeaderboardRankedLocalEntryUpdatedEvent += OnLocalEntryUpdated;
        SystemEvents.LeaderboardRankedLocalEntryUpdateFailedEvent += OnLocalEntryUpdateFailed;
        SystemEvents.LeaderboardRankedUpdatedEvent += OnLeaderboardUpdated;
        SystemEvents.LeaderboardRankedUpdateFailedEvent += OnLeaderboardUpdateFailed;
    }

    protected override void OnDestroy()
    {
        SystemEvents.LeaderboardRankedLocalEntryUpdatedEvent -= OnLocalEntryUpdated;
        SystemEvents.LeaderboardRankedLocalEntryUpdateFailedEvent -= OnLocalEntryUpdateFailed;
        SystemEvents.LeaderboardRankedUpdatedEvent -= OnLeaderboardUpdated;
        SystemEvents.LeaderboardRankedUpdateFailedEvent -= OnLeaderboardUpdateFailed;
    }

    private void OnLocalEntryUpdated(string leaderboardId, LeaderboardRankedEntry? entry)
    {
        if (leaderboardId == _leaderboardId)
        {
            // The entry counts only if it bears the crew's name: for group "Pike", an entry "Pike"
            // with score 12 shows "12", while a null entry or one named "Perch" shows "0".
            Show(entry is not null && entry.DisplayName == _groupId ? entry.Score.ToString(System.Globalization.CultureInfo.InvariantCulture) : "0");
        }
    }

    private void OnLeaderboardUpdated(LeaderboardRanked board)
    {
        if (board.LeaderboardId == _leaderboardId)
        {
            // A loaded board without the crew's row means 0 trophies; "-" is kept for a failed
            // load.
            var row = board.Entries.FirstOrDefault(e => e.DisplayName == _groupId);
            Show((row?.Score ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private void OnLocalEntryUpdateFailed(string leaderboardId, string error)
    {
        if (leaderboardId == _leaderboardId)
        {
            Show("-");
        }
    }

    private void OnLeaderboardUpdateFailed(string leaderboardId)
    {
        if (leaderboardId == _leaderboardId)
        {
            Show("-");
        }
    }

    private void Show(string trophies)
    {
        ShownTrophies = trophies;
        // Failures come through here too, so that "-" also ends the loading state.
        _loading.OrNull()?.OnSuccess();
        _trophies.OrNull()?.SetTextId(TrophiesTextId, trophies);
    }
}
