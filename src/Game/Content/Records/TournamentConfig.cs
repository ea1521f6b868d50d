using Karpello.Engine.Logging;
using Karpello.Engine.Core;
using Karpello.Game.Core.Localization;
using Karpello.Engine.Platform;
using Karpello.Game.Core.Timing;
using Karpello.Game.Scene.Modes;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI;

namespace Karpello.Game.Content.Records;

/// <summary>The static description of a tournament: its scoring rule, schedule, entry fee and prize tiers.</summary>
public sealed record TournamentConfig
{
    public static readonly TournamentConfig Invalid = new() { Id = "invalid" };

    public string Id { get; init; } = "";
    public string? ModeId { get; init; }
    /// <summary>The first part of the tier reward ids; empty when the tournament has no generated prizes.</summary>
    public string? RewardPrefix { get; init; }
    public bool UseModeIcon { get; init; }
    public DateTime StartDate { get; init; }
    public DateTime EndDate { get; init; }
    /// <summary>The row number in the sheet; breaks ties when occurrences are ordered.</summary>
    public int Index { get; init; }
    /// <summary>Minutes one occurrence lasts.</summary>
    public int Duration { get; init; }
    /// <summary>Minutes between the starts of two occurrences; 0 or less repeats never.</summary>
    public int Repeat { get; init; }
    public string? PriceLootId { get; init; }
    public int PriceAmount { get; init; }
    public int MaxRewardedPlayers { get; init; }
    public int MinimumRequirement { get; init; }
    public bool IsFishingCrewRequired { get; init; }
    public bool HasPopup { get; init; }
    /// <summary>The paying tiers, in order. A list, so the walks over them at start-up run precompiled code.</summary>
    public List<TournamentTier> Tiers { get; init; } = [];

    public bool IsValid() => Id != "invalid";

    /// <summary>The entry fee as the sheet gives it now (a saved entry's own fee is only a record).</summary>
    public Price GetPrice() => new(PriceLootId, PriceAmount);

    public string GetTitleStringId() => "txt_" + Id;

    public string GetDescriptionStringId() => "txt_" + Id + "Desc";

    /// <summary>Setting: the base URL of the static file host that holds the tournament images.</summary>
    public const string AssetsUrlSetting = "TOURNAMENT_ASSETS_URL";

    /// <summary>The tournament's image: a trophy at once, replaced by "tournament/" + id + ".png" from the
    /// tournament assets host when that download arrives (none is made while no host is set).</summary>
    public GameObject? GetIcon()
    {
        var host = Settings.Get(AssetsUrlSetting) ?? string.Empty;
        var url = host.Length == 0 ? string.Empty : host.TrimEnd('/') + "/tournament/" + Id + ".png";
        var trophy = ImageHelper.CreateImage("Loot/iconLootTournamentGold", ImageHelper.FailMode.useDefault);
        return ImageHelper.CreateImageFromUrl(url, trophy?.GetComponent<Karpello.Engine.UI.Image>());
    }

    /// <summary>The scoring rule an occurrence of this row plays now; none for the invalid row.</summary>
    public Mode? GetMode() => IsValid() ? TournamentFactory.Create(this).Mode : null;

    public LocalizedText GetDescription() =>
        LocalizationManager.HasKey(GetDescriptionStringId()) ? new LocalizedText(GetDescriptionStringId()) : GetMode()?.GetDescription() ?? LocalizedText.Empty;

    /// <summary>The current or next occurrence window on the trusted clock; none while the clock is not valid, for
    /// a start that did not read, or once the schedule is over.</summary>
    public ScheduledEvent? GetScheduledEvent(bool forceNext)
    {
        var window = StartDate == DateTime.MaxValue
            ? null
            : ScheduledEventHelper.GetScheduledEvent(StartDate, EndDate, Duration, Repeat, forceNext);
        if (window is null)
        {
            Log.Info("No schedule could be obtained for tournament " + Id + ": the trusted clock is not valid or the schedule is over");
        }
        return window;
    }

    /// <summary>The tier paying <paramref name="position"/> among <paramref name="nbTotal"/> ranked entries; the
    /// invalid tier past the positions the tiers cover.</summary>
    public TournamentTier GetTier(long nbTotal, long position)
    {
        long covered = 0;
        foreach (var tier in Tiers)
        {
            covered += tier.GetPlayerNumber(nbTotal);
            if (covered >= position)
            {
                return tier;
            }
        }
        return TournamentTier.Invalid;
    }

    /// <summary>The first position the tier pays.</summary>
    public long GetTierMinPosition(long nbPlayers, TournamentTier tier)
    {
        long min = 1;
        foreach (var before in Tiers)
        {
            if (before.Tier >= tier.Tier)
            {
                break;
            }
            min += before.GetPlayerNumber(nbPlayers);
        }
        return min;
    }

    /// <summary>The last position the tier pays: every remaining one for a last tier that reaches the end of the
    /// board, else the end of its own count (rounding may leave the last positions of a board unpaid).</summary>
    public long GetTierMaxPosition(long nbPlayers, TournamentTier tier)
    {
        var last = GetTierMinPosition(nbPlayers, tier) + tier.GetPlayerNumber(nbPlayers) - 1;
        return PaysToTheEnd(nbPlayers, tier) ? nbPlayers : last;
    }

    /// <summary>Whether the tier pays every position from its first to the board's last.</summary>
    public bool PaysToTheEnd(long nbPlayers, TournamentTier tier)
        => tier.IsLastTier && GetTierMinPosition(nbPlayers, tier) + tier.GetPlayerNumber(nbPlayers) - 1 >= nbPlayers;
}
