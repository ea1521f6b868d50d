using Karpello.Engine.Resources;
using Karpello.Game.Social.Leaderboards;

namespace Karpello.Game.Menus.Leaderboards;

/// <summary>A row of a ranked board, numbered with its own position on the board.</summary>
public class WidgetLeaderboardRankedEntry : WidgetLeaderboardFriendsEntry
{
    public new const string TemplateName = nameof(WidgetLeaderboardRankedEntry);

    private protected LeaderboardRankedEntry? _entry;

    public LeaderboardRankedEntry? Entry => _entry;

    public static WidgetLeaderboardRankedEntry Create(LeaderboardRankedEntry? entry, string leaderboardId)
        => Create<WidgetLeaderboardRankedEntry>(TemplateName, entry, leaderboardId);

    /// <summary>A row of class T from the template of that name.</summary>
    private protected static T Create<T>(string templateName, LeaderboardRankedEntry? entry, string leaderboardId) where T : WidgetLeaderboardRankedEntry
    {
        var row = Templates.Instantiate<T>(templateName);
        row.Setup(entry, leaderboardId);
        return row;
    }

    public virtual void Setup(LeaderboardRankedEntry? entry, string leaderboardId)
    {
        _entry = entry;
        _leaderboardId = leaderboardId;
        if (entry is not null)
        {
            Refresh(entry.VondrelId, entry.GetDisplayName(), entry.GetCharacterId(), entry.GetHatId(), entry.Score, entry.Position);
        }
    }
}
