using Karpello.Game.Player;

namespace Karpello.Game.Content.Records;

/// <summary>One catchable fish, a regular one or the special variant of one.</summary>
public sealed record FishConfig
{
    public static readonly FishConfig Invalid = new() { Id = "invalid", Rarity = 0 };

    public string? Id { get; init; }
    public Rarity Rarity { get; init; }
    public Element Element { get; init; }
    public float FP { get; init; }
    public float Power { get; init; }
    public float Mass { get; init; }
    public float Length { get; init; }
    public float MaxSpeed { get; init; }
    public FishSpeciesConfig? Species { get; init; }
    public string? WorldId { get; init; }
    public IReadOnlyList<string>? LocationIds { get; init; }
    public int Xp { get; init; }
    /// <summary>Seconds of growth in a grow tank.</summary>
    public float GrowTime { get; init; }
    public Inventory? Value { get; init; }
    public Inventory? GrownValue { get; init; }
    /// <summary>Set only on a special variant: the regular fish it varies.</summary>
    public string? BaseFishId { get; init; }

    public static string GetTemplatePath(FishConfig fish) => $"Fish/{fish.WorldId}/{fish.Id}Prefab";

    public static string GetMenuTemplatePath(FishConfig fish) => $"Fish/{fish.WorldId}/{fish.Id}MenuPrefab";

    public string GetName() => "txt_" + Id;

    public int GetFishPower(float scale) => (int)MathF.Ceiling(FP * scale);

    public int GetFishPowerMin() => GetFishPower(1f);

    public int GetFishPowerMax() => GetFishPower(2f);

    public float GetLength(float scale) => Length * scale;

    public float GetMass(float scale) => Mass * scale;

    public bool IsValid() => !string.IsNullOrEmpty(Id) && Id != "invalid";

    public bool IsSpecial() => !string.IsNullOrEmpty(BaseFishId);

    /// <summary>The location is one of the fish's homes.</summary>
    public bool LivesAt(string? locationId) =>
        LocationIds != null && LocationIds.Contains(locationId ?? "", StringComparer.Ordinal);
}
