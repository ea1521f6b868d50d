/*
 * Shows one page of a ranked board, and is the base for the boards with their own rows. Setup and
 * enabling read the board through RefreshTournament, and so does a posted score; a finished
 * download arrives by event, and a failed one empties the list. All pages go through Show, which
 * clears the list, adds a row per entry with the gap marker among them, and centres on the
 * player's row. Subclasses change the rows through CreateWidget and the choice of the player's row
 * through IsPlayerEntry.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Game.Core.Events;
using Karpello.Game.Social;
using Karpello.Game.Social.Leaderboards;

namespace Karpello.Game.Menus.Leaderboards;

/// <summary>The rows of one page of a ranked board (within a group when one is given); a marker shows where
/// rows of the board lie between two rows of the page, or below its last row.</summary>
public class WidgetLeaderboardRanked : WidgetLeaderboard
{
    public const string TemplateName = nameof(WidgetLeaderboardRanked);

    /// <summary>
    /// One marker serves every page: it is made with the content, then hidden, moved and shown
    /// again by Show.
    /// </summary>
    private protected GameObject? _space;
    private protected string _groupId = string.Empty;
    private protected bool _biggerIsBetter;

    public string GroupId => _groupId;

    /// <summary>The index among the rows before which the gap marker stands (the row count: after the last), or -1.</summary>
    public int SpacerIndex => _space.IsAlive() && _space.ActiveSelf ? _space.Transform.GetSiblingIndex() : -1;

    public static WidgetLeaderboardRanked Create(string leaderboardId, bool biggerIsBetter) => Create(leaderboardId, string.Empty, biggerIsBetter);

    public static WidgetLeaderboardRanked Create(string leaderboardId, string groupId, bool biggerIsBetter)
        => Create<WidgetLeaderboardRanked>(TemplateName, leaderboardId, groupId, biggerIsBetter);

    /// <summary>
    /// Shared by the subclasses' own Create methods, which give their class and template name;
    /// Setup runs only after the instance exists.
    /// </summary>
    private protected static T Create<T>(string templateName, string leaderboardId, string groupId, bool biggerIsBetter) where T : WidgetLeaderboardRanked
    {
        var list = Templates.Instantiate<T>(templateName);
        list.Setup(leaderboardId, groupId, biggerIsBetter);
        return list;
    }

    private protected override void BuildInContent(Engine.UI.RectTransform content) => _space = Spacer(content);

    /// <summary>
    /// Held from awake to destroy rather than from enable to disable, so a disabled list still
    /// takes in updates.
    /// </summary>
    protected override void OnAwake()
    {
        SystemEvents.LeaderboardRankedUpdatedEvent += OnRankedUpdated;
        SystemEvents.LeaderboardRankedUpdateFailedEvent += OnRankedUpdateFailed;
        SystemEvents.LeaderboardRankedPostedEvent += OnRankedPosted;
    }

    protected override void OnDestroy()
    {
        SystemEvents.LeaderboardRankedUpdatedEvent -= OnRankedUpdated;
        SystemEvents.LeaderboardRankedUpdateFailedEvent -= OnRankedUpdateFailed;
        SystemEvents.LeaderboardRankedPostedEvent -= OnRankedPosted;
    }

    protected override void OnEnable() => RefreshTournament();

    /// <summary>
    /// Goes through the overload with a group, so a subclass needs to override only that one.
    /// </summary>
    public override void Setup(string leaderboardId, bool biggerIsBetter) => Setup(leaderboardId, string.Empty, biggerIsBetter);

    public virtual void Setup(string leaderboardId, string groupId, bool biggerIsBetter)
    {
        _leaderboardId = leaderboardId;
        _groupId = groupId ?? string.Empty;
        _biggerIsBetter = biggerIsBetter;
        // Must come after the three fields are set, since it reads them all.
        RefreshTournament();
    }

    public bool IsCurrentLeaderboard(string leaderboardId) => leaderboardId == _leaderboardId;

    /// <summary>Shows what the cache holds for the board now; a download answers later by event.</summary>
    private protected void RefreshTournament()
    {
        // OnEnable can run before a board is chosen; an empty id then asks for nothing.
        if (_leaderboardId.Length > 0)
        {
            Show(SocialManager.Instance.Leaderboards.GetRankedLeaderboard(_leaderboardId, _groupId, _biggerIsBetter));
        }
    }

    /// <summary>
    /// The total is unused here; it is passed for rows whose content depends on the size of the
    /// whole board, such as a tournament prize.
    /// </summary>
    protected virtual WidgetLeaderboardRankedEntry CreateWidget(LeaderboardRankedEntry entry, long nbEntries)
        => WidgetLeaderboardRankedEntry.Create(entry, _leaderboardId);

    protected virtual bool IsPlayerEntry(LeaderboardRankedEntry entry)
        => entry.VondrelId.Length > 0 && entry.VondrelId == SocialManager.Instance.Leaderboards.PlayerAccountId;

    private void OnRankedUpdated(LeaderboardRanked page)
    {
        if (IsCurrentLeaderboard(page.LeaderboardId))
        {
            Show(page);
        }
    }

    private void OnRankedUpdateFailed(string id)
    {
        if (IsCurrentLeaderboard(id))
        {
            Clear();
        }
    }

    private void OnRankedPosted(string id)
    {
        if (IsCurrentLeaderboard(id))
        {
            RefreshTournament();
        }
    }

    private void Show(LeaderboardRanked? page)
    {
        // Cleared before the null check, so a missing page leaves an empty list instead of the
        // previous board's rows.
        Clear();
        if (page is null)
        {
            return;
        }
        _space.OrNull()?.SetActive(false);
        if (Content is not { } content)
        {
            return;
        }
        // With five rows, an index of 3 puts the marker before the fourth row. An index of 5 is
        // never reached by the loop and is handled after it, and -1 matches neither test.
        var spacer = LeaderboardRowRules.SpacerIndex(page.Entries.Select(e => e.RealPosition).ToList(), page.NbTotalEntries);
        WidgetLeaderboardEntry? mine = null;
        for (var i = 0; i < page.Entries.Count; i++)
        {
            if (i == spacer)
            {
                ShowSpacer(content);
            }
            var entry = page.Entries[i];
            var row = CreateWidget(entry, page.NbTotalEntries);
            Add(row);
            if (IsPlayerEntry(entry))
            {
                mine = row;
            }
        }
        if (spacer == page.Entries.Count)
        {
            ShowSpacer(content);
        }
        ShowEmpty(page.Entries.Count == 0);
        // Left until the rows and the marker are in place, as the marker takes up a place among
        // the rows.
        if (mine is not null)
        {
            CenterOn(mine);
        }
    }

    private void ShowSpacer(Engine.UI.RectTransform content)
    {
        if (_space.IsAlive())
        {
            _space.Transform.SetParent(content.Transform, keepWorld: false);
            _space.SetActive(true);
            // Last among the children so far: a row added afterwards lands below the marker, so
            // the moment of the call decides its place.
            _space.Transform.SetAsLastSibling();
        }
    }
}
