using Karpello.Game.Core.Localization;

namespace Karpello.Game.Content.Records;

/// <summary>One prize tier of a tournament: the share of the ranked entries it covers.</summary>
public readonly record struct TournamentTier(int Tier, float Portion, bool IsLastTier)
{
    public static readonly TournamentTier Invalid = new(0, 0f, false);

    public bool IsValid() => Portion > 0f && Portion <= 1f;

    /// <summary>The tier's reward id: the tournament's prefix, the mode's world with its first letter upper-cased,
    /// and the tier number.</summary>
    public string GetTournamentRewardId(TournamentConfig tournament, ModeConfig mode)
    {
        var location = Databases.LocationDB.GetLocationConfig(mode.LocationId);
        var world = Databases.WorldDB.GetWorldConfig(location.WorldId);
        return tournament.RewardPrefix + string.Format("{0}Tier{1}", StringUtil.UppercaseFirst(world.Id), Tier);
    }
}
