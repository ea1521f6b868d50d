namespace Karpello.Game.Content.Records;

/// <summary>A place of a run: its fish population size, weather table and star rewards.</summary>
public sealed record LocationConfig
{
    public static readonly LocationConfig Invalid = new() { Id = "invalid" };

    public string? Id { get; init; }
    /// <summary>The row number in the sheet; the previous location has Index - 1.</summary>
    public int Index { get; init; }
    public string? WorldId { get; init; }
    public int FishCount { get; init; }
    public int ProgressionLock { get; init; }
    public string? WeatherId { get; init; }
    public string? RewardStar1 { get; init; }
    public string? RewardStar2 { get; init; }
    public string? RewardStar3 { get; init; }

    public string GetName() => "txt_" + Id;

    public bool IsValid() => !string.IsNullOrEmpty(Id) && Id != "invalid";

    public bool IsFantasy() => Databases.WorldDB.GetWorldConfig(WorldId).IsFantasy;

    /// <summary>The reward id of one of the location's three stars; none for any other star type.</summary>
    public string? GetRewardId(StarType starType) => starType switch
    {
        StarType.Mission => RewardStar1,
        StarType.RegularFish => RewardStar2,
        StarType.SpecialFish => RewardStar3,
        _ => null,
    };

    public List<FishConfig> GetAllFishConfigs() => Databases.FishDB.GetAllConfigsForLocation(this);

    public List<FishConfig> GetRegularFishConfigs() => Databases.FishDB.GetAllRegularConfigsForLocation(this);

    public List<FishConfig> GetSpecialFishConfigs() => Databases.FishDB.GetAllSpecialConfigsForLocation(this);
}
