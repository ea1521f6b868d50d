namespace Karpello.Game.Content.Records;

/// <summary>One fish-book page: the fish of one world, rarity and element, with a reward per rating.</summary>
public sealed record FishBookConfig
{
    public static readonly FishBookConfig Invalid = new() { Id = "invalid" };

    public string Id { get; init; } = "";
    public string? Name { get; init; }
    public string? WorldId { get; init; }
    public IReadOnlyList<string>? Fishes { get; init; }
    public IReadOnlyDictionary<Rating, string>? Rewards { get; init; }

    public bool IsValid() => Id != "invalid";
}
