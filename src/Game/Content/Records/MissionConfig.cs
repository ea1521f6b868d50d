namespace Karpello.Game.Content.Records;

/// <summary>One mission row: its kind, its extra values, the location it belongs to and its reward range.</summary>
public sealed record MissionConfig
{
    public static readonly MissionConfig Invalid = new() { Id = "invalid", Type = 0, Location = LocationConfig.Invalid };

    public string Id { get; init; } = "";
    public MissionType Type { get; init; }
    /// <summary>"Amount" and "Rarity" as integers and "Rating" as a name, present only when the row gives them.</summary>
    public IReadOnlyDictionary<string, object?> Data { get; init; } = new Dictionary<string, object?>();
    public LocationConfig Location { get; init; } = LocationConfig.Invalid;
    /// <summary>The mission's rank among its location's missions, in sheet order.</summary>
    public int Index { get; init; }
    public bool SingleSession { get; init; }
    public string? RewardId { get; init; }
    public string? LootId { get; init; }
    public int LootMin { get; init; }
    public int LootMax { get; init; }

    public bool IsValid() => Id != "invalid";
}
