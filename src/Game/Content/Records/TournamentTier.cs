using System.Globalization;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Content.Records;

/// <summary>One prize tier of a tournament: the share of the ranked entries it covers.</summary>
public readonly record struct TournamentTier(int Tier, float Portion, bool IsLastTier)
{
    public static readonly TournamentTier Invalid = new(0, 0f, false);

    public bool IsValid() => Portion > 0f && Portion <= 1f;

    /// <summary>How many of <paramref name="nbPlayers"/> ranked entries the tier pays: its share, rounded to the
    /// nearest (halves to even), at least one.</summary>
    public long GetPlayerNumber(long nbPlayers) => Math.Max(1L, (long)MathF.Round(Portion * nbPlayers, MidpointRounding.ToEven));

    /// <summary>The tier's caption for a board of <paramref name="nbTotalEntries"/>: the positions it pays
    /// ("1", "2-5", "6+").</summary>
    public LocalizedText GetCaption(TournamentConfig config, long nbTotalEntries)
    {
        var min = config.GetTierMinPosition(nbTotalEntries, this);
        var max = config.GetTierMaxPosition(nbTotalEntries, this);
        var positions = min.ToString(CultureInfo.InvariantCulture);
        if (config.PaysToTheEnd(nbTotalEntries, this))
        {
            positions += "+";
        }
        else if (min < max)
        {
            positions += "-" + max.ToString(CultureInfo.InvariantCulture);
        }
        return GetCaption(positions);
    }

    public LocalizedText GetCaption(object positions) => new("txt_tier", Tier, positions);

    /// <summary>The caption while the board's size is not known: the tier's share as a percentage.</summary>
    public LocalizedText GetDefaultCaption(TournamentConfig config)
    {
        var percentage = string.Format(CultureInfo.InvariantCulture, "{0:0.##}%", Portion * 100f);
        var id = Tier == 1 ? "txt_tierTop" : IsLastTier ? "txt_tierBottom" : "txt_tierNext";
        return GetCaption(new LocalizedText(id, percentage));
    }

    /// <summary>The tier's reward id: the tournament's prefix, the mode's world with its first letter upper-cased,
    /// and the tier number.</summary>
    public string GetTournamentRewardId(TournamentConfig tournament, ModeConfig mode)
    {
        var location = Databases.LocationDB.GetLocationConfig(mode.LocationId);
        var world = Databases.WorldDB.GetWorldConfig(location.WorldId);
        return tournament.RewardPrefix + string.Format("{0}Tier{1}", StringUtil.UppercaseFirst(world.Id), Tier);
    }
}
