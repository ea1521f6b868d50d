namespace Karpello.Game.Content.Records;

/// <summary>The prizes of one tier of a tournament, turned into reward rows when the reward table is built.</summary>
public sealed record TournamentRewardsConfig
{
    public static readonly TournamentRewardsConfig Invalid = new() { Id = "", Tier = -1 };

    public string Id { get; init; } = "";
    public int Tier { get; init; }
    public string? Loot1Id { get; init; }
    public int Loot1Amount { get; init; }
    public float Loot1WorldMultiplier { get; init; }
    public string? Loot2Id { get; init; }
    public int Loot2Amount { get; init; }
    public float Loot2WorldMultiplier { get; init; }
    public string? Bait1Type { get; init; }
    public int Bait1Amount { get; init; }
    public string? Bait2Type { get; init; }
    public int Bait2Amount { get; init; }
    public string? GearId1 { get; init; }
    public string? GearId2 { get; init; }

    public bool IsValid() => Id.Length != 0;
}
