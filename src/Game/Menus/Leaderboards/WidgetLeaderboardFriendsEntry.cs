/*
 * Builds a board row from an entry and a position its caller worked out. Create instantiates the
 * template, then Setup passes the entry's fields to Refresh, which subclasses may override to add
 * to the row.
 */
using Karpello.Engine.Resources;
using Karpello.Game.Core.Localization;
using Karpello.Game.Social.Leaderboards;

namespace Karpello.Game.Menus.Leaderboards;

/// <summary>A row of a friends board, numbered by its list; the player's row says "you".</summary>
public class WidgetLeaderboardFriendsEntry : WidgetLeaderboardEntry
{
    public const string TemplateName = nameof(WidgetLeaderboardFriendsEntry);

    public static WidgetLeaderboardFriendsEntry Create(LeaderboardEntry? entry, string leaderboardId, int position)
    {
        var row = Templates.Instantiate<WidgetLeaderboardFriendsEntry>(TemplateName);
        row.Setup(entry, leaderboardId, position);
        return row;
    }

    public void Setup(LeaderboardEntry? entry, string leaderboardId, int position)
    {
        _leaderboardId = leaderboardId;
        // A null entry sets the board id but skips Refresh, so the row stays as the template built
        // it.
        if (entry is not null)
        {
            Refresh(entry.VondrelId, entry.GetDisplayName(), entry.GetCharacterId(), entry.GetHatId(), entry.Score, position);
        }
    }

    /// <summary>
    /// IsUser is asked on each call, so a subclass that overrides it also moves the "you".
    /// </summary>
    public override string GetDisplayName(string id, string displayName) => IsUser(id, displayName) ? "txt_you".Localize() : displayName;
}
