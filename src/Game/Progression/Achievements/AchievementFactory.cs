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
    private static readonly Dictionary<string, Func<AchievementConfig, Achievement>> Kinds = new(StringComparer.Ordinal)
    {
        [nameof(AchievementBiggerBoat)] = c => new AchievementBiggerBoat(c),
        [nameof(AchievementBlueTangClan)] = c => new AchievementBlueTangClan(c),
        [nameof(AchievementCarpeDiem)] = c => new AchievementCarpeDiem(c),
        [nameof(AchievementCutTheCarp)] = c => new AchievementCutTheCarp(c),
        [nameof(AchievementDropTheBass)] = c => new AchievementDropTheBass(c),
        [nameof(AchievementFishingPermit)] = c => new AchievementFishingPermit(c),
        [nameof(AchievementHolyMackerel)] = c => new AchievementHolyMackerel(c),
        [nameof(AchievementJumpTheShark)] = c => new AchievementJumpTheShark(c),
        [nameof(AchievementLetItGo)] = c => new AchievementLetItGo(c),
        [nameof(AchievementOhMyCod)] = c => new AchievementOhMyCod(c),
        [nameof(AchievementPlentyFish)] = c => new AchievementPlentyFish(c),
        [nameof(AchievementSsMinnow)] = c => new AchievementSsMinnow(c),
        [nameof(AchievementTrollTheSucker)] = c => new AchievementTrollTheSucker(c),
        [nameof(AchievementGroupFisherScore)] = c => new AchievementGroupFisherScore(c),
        [nameof(AchievementGroupLevel)] = c => new AchievementGroupLevel(c),
        [nameof(AchievementGroupStars)] = c => new AchievementGroupStars(c),
        [nameof(AchievementGroupWorld)] = c => new AchievementGroupWorld(c),
        [nameof(AchievementLocation)] = c => new AchievementLocation(c),
        [nameof(AchievementWorldChristmas)] = c => new AchievementWorldChristmas(c),
        [nameof(AchievementWorldFantasyA)] = c => new AchievementWorldFantasyA(c),
        [nameof(AchievementWorldQuarry)] = c => new AchievementWorldQuarry(c),
        [nameof(AchievementWorldThanksgiving)] = c => new AchievementWorldThanksgiving(c),
        [nameof(AchievementWorldValentine)] = c => new AchievementWorldValentine(c),
    };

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
        if (Create(StringUtil.UppercaseFirst(config.GroupId ?? ""), config) is { } grouped)
        {
            return grouped;
        }
        if (Create(StringUtil.UppercaseFirst(config.AchievementId), config) is { } own)
        {
            return own;
        }
        Log.Warning("Unable to find class for achievement : " + config.AchievementId);
        return null;
    }

    /// <summary>One kind by its class name; none for a name that is no kind, or a row the kind cannot read.</summary>
    public static Achievement? Create(string kind, AchievementConfig config)
    {
        if (!Kinds.TryGetValue(kind, out var make))
        {
            return null;
        }
        try
        {
            return make(config);
        }
        catch (FormatException e)
        {
            Log.Warning("Unable to build achievement " + config.AchievementId + " as " + kind + ": its value is " + e.Message);
            return null;
        }
    }
}
