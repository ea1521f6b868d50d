namespace Karpello.Game.Content.Records;

/// <summary>The scoring rule of a tournament: where it is played and which fish counts.</summary>
public sealed record ModeConfig
{
    public static readonly ModeConfig Invalid = new() { Id = "invalid", Type = ModeType.hunt, MinimumRating = 0 };

    public string Id { get; init; } = "";
    public string? LocationId { get; init; }
    public ModeType Type { get; init; }
    /// <summary>The target fish; empty when the tournament's seed picks it.</summary>
    public string? FishId { get; init; }
    public bool Special { get; init; }
    public Rating MinimumRating { get; init; } = Rating.D;

    public bool IsValid() => Id != "invalid";
}
