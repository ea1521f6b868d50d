using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>The crews board of a crew occurrence, read within the player's crew: the entered crew, else the
/// crew the player is in now.</summary>
public sealed class WidgetTournamentCrewDetailsRanked : WidgetTournamentDetailsRanked
{
    public override string GetLeaderboardId() =>
        Tournament is { } t && Entry is { } entry ? entry.GetCrewLeaderboardId(t) : string.Empty;

    public override string GetGroupId() =>
        Entry is { IsEntered: true } entry ? entry.CrewId : GamePlayer.Current.Tournaments.GetFishingCrewName();

    public override string GetNbEntriesCaptionId() => "txt_tournamentCrewNbEntries";
}
