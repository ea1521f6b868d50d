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
    public IReadOnlyList<TournamentTier> Tiers { get; init; } = Array.Empty<TournamentTier>();

    public bool IsValid() => Id != "invalid";
}
