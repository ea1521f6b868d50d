using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Randomness;
using Karpello.Game.Core.Util;
using Karpello.Game.Services;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Progression.Missions;

/// <summary>One fish at or above a rating. Draws, in order: the rating (when the row gives none), the rarity (when
/// the row names no fish and gives no rarity), then the fish among the candidates (only when there are two or more).</summary>
public sealed class MissionCatchFishSpecificFactory : MissionAbstractFactory
{
    public override Mission? Create(MissionConfig config, int seed, EventContextIncome context) =>
        Create(config, seed, context, FishConfig.Invalid);

    /// <summary>A saved bounty names its fish: it stands in when the candidates of its draw are gone (a world's
    /// schedule ended, say), so the bounty is not lost.</summary>
    protected override Mission? Build(MissionConfig config, int seed, EventContextIncome context, Dictionary<string, object?> record)
    {
        var savedId = JsonUtil.ExtractString(record, "FishId", "");
        var saved = savedId.Length == 0 ? FishConfig.Invalid : Databases.FishDB.GetFishConfig(savedId);
        return Create(config, seed, context, saved);
    }

    private static Mission? Create(MissionConfig config, int seed, EventContextIncome context, FishConfig saved)
    {
        var data = Data(config);
        var random = new Random2_0(seed);
        var rating = EnumUtil.Parse(JsonUtil.ExtractString(data, "Rating", ""), Rating.None);
        if (rating == Rating.None)
        {
            rating = (Rating)(int)(5 * GenerateRandomDifficulty(random));
        }
        var fishId = JsonUtil.ExtractString(data, "FishId", "");
        var fish = fishId.Length == 0 ? FishConfig.Invalid : Databases.FishDB.GetFishConfig(fishId);
        if (!fish.IsValid())
        {
            var rarity = JsonUtil.ExtractInt(data, "Rarity", -1);
            if (rarity == -1)
            {
                rarity = (int)(1 + 5 * GenerateRandomDifficulty(random));
            }
            var candidates = Candidates(config, (Rarity)rarity);
            if (candidates.Count > 0)
            {
                fish = candidates[random.Next(0, candidates.Count)];
            }
            else if (saved.IsValid())
            {
                fish = saved;
            }
            else
            {
                Log.Warning("No fish found for bounty");
            }
        }
        if (!fish.IsValid())
        {
            Log.Warning("Invalid fish config for specific fish mission");
            return null;
        }
        var mission = new MissionCatchFishSpecific(config, seed, context) { Fish = fish, Rating = rating, Needed = 1 };
        return Finish(mission, config, ((int)fish.Rarity + 1 + (int)rating) / 10f);
    }

    /// <summary>The row's location's fish of the rarity; without a location, those of every location up to the
    /// player's latest unlocked one whose world is unlocked and open now (a fish of two such places is listed twice).</summary>
    private static List<FishConfig> Candidates(MissionConfig config, Rarity rarity)
    {
        if (config.Location.IsValid())
        {
            return Databases.FishDB.GetAllConfigsForLocationAndRarity(config.Location.Id, rarity);
        }
        var progress = GamePlayer.Current.Progress;
        var candidates = new List<FishConfig>();
        foreach (var location in Databases.LocationDB.GetAvailableLocationConfigs(progress.GetLatestLocationUnlocked().Index))
        {
            var world = Databases.WorldDB.GetWorldConfig(location.WorldId);
            if (world.IsValid() && world.IsActive() && progress.IsWorldUnlocked(world))
            {
                candidates.AddRange(Databases.FishDB.GetAllConfigsForLocationAndRarity(location.Id, rarity));
            }
        }
        return candidates;
    }
}
