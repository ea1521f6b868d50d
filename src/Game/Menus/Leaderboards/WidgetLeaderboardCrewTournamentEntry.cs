using Karpello.Game.Progression.Rewards;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Leaderboards;

/// <summary>A row of a crew tournament's crews board: a crew, named as it is; the player's crew is the one of his
/// entry, or while the tournament runs, the crew he is in.</summary>
public sealed class WidgetLeaderboardCrewTournamentEntry : WidgetLeaderboardTournamentEntry
{
    public new const string TemplateName = nameof(WidgetLeaderboardCrewTournamentEntry);

    public static new WidgetLeaderboardCrewTournamentEntry Create(LeaderboardRankedEntry? entry, TournamentEntry? tournamentEntry, string leaderboardId, long nbEntries)
        => Create<WidgetLeaderboardCrewTournamentEntry>(TemplateName, entry, tournamentEntry, leaderboardId, nbEntries);

    public override bool IsUser(string id, string displayName)
        => displayName.Length > 0 && (displayName == _tournamentEntry?.CrewId
            || (_tournament?.ScheduledEvent?.IsActive == true && displayName == GamePlayer.Current.Tournaments.GetFishingCrewName()));

    public override string GetDisplayName(string id, string displayName) => displayName;

    public override void Refresh(string id, string displayName, string characterId, string hatId, float score, int position)
    {
        base.Refresh(id, displayName, characterId, hatId, score, position);
        if (_tournament is not null)
        {
            _reward?.GameObject.SetActive(score >= _tournament.Config.MinimumRequirement);
        }
    }

    /// <summary>The crew row shows the rewards that go to the crew.</summary>
    public override void AddRewards(WidgetList parent, List<IReward> rewards)
    {
        foreach (var reward in rewards.Where(r => !r.IsUserReward()))
        {
            AddReward(parent, reward);
        }
    }
}
