using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Progression.Achievements;

/// <summary>Builds achievements from their rows or saved records; the kind is named by the row's group id,
/// else by its own id, each with its first letter upper-cased.</summary>
public static class AchievementFactory
{
    private static readonly HashSet<string> Kinds =
    [
        "AchievementGroupFisherScore", "AchievementGroupLevel", "AchievementGroupStars", "AchievementGroupWorld",
        "AchievementLocation", "AchievementWorldChristmas", "AchievementWorldFantasyA", "AchievementWorldQuarry",
        "AchievementWorldThanksgiving", "AchievementWorldValentine", "AchievementBiggerBoat", "AchievementBlueTangClan",
        "AchievementCarpeDiem", "AchievementCutTheCarp", "AchievementDropTheBass", "AchievementFishingPermit",
        "AchievementHolyMackerel", "AchievementJumpTheShark", "AchievementLetItGo", "AchievementOhMyCod",
        "AchievementPlentyFish", "AchievementSsMinnow", "AchievementTrollTheSucker",
    ];

    /// <summary>An achievement rebuilt from its saved record; none when its row or kind is gone.</summary>
    public static Achievement? Create(Dictionary<string, object?> record)
    {
        var config = Databases.AchievementsDB.GetConfig(JsonUtil.ExtractString(record, "AchievementId", "none", true));
        if (!config.IsValid())
        {
            return null;
        }
        var achievement = Create(config);
        achievement?.Setup(record);
        return achievement;
    }

    /// <summary>A fresh achievement of the row, or none when no kind counts it.</summary>
    public static Achievement? Create(AchievementConfig config)
    {
        foreach (var name in new[] { config.GroupId, config.AchievementId })
        {
            var kind = StringUtil.UppercaseFirst(name);
            if (Kinds.Contains(kind))
            {
                return new Achievement(config, kind);
            }
        }
        Log.Warning("Unable to find class for achievement : " + config.AchievementId);
        return null;
    }
}
