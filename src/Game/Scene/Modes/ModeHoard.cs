/*
 * Scores one point for each accepted catch. OnFishCaught tests the fish against the target that
 * Init found, raises the count and passes it to OverwriteScore, which gives the field and the base
 * class the same number. The count is saved and restored beside the base data, and the score text
 * is read from it. Until Init runs, the target is FishConfig.Invalid.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Player;

namespace Karpello.Game.Scene.Modes;

/// <summary>Hoard: the number of target fish caught.</summary>
public sealed class ModeHoard : Mode
{
    private FishConfig _fishHoarded = FishConfig.Invalid;
    private int _fishCaughtCount;

    public ModeHoard()
    {
    }

    public ModeHoard(ModeConfig config)
        : base(config)
    {
    }

    public ModeHoard(Dictionary<string, object?> data)
    {
        FromData(data);
    }

    /// <summary>
    /// The list pattern fails on a null list as well as an empty one, so a target without locations
    /// gives "invalid" instead of throwing.
    /// </summary>
    public override string? LocationId => _fishHoarded.LocationIds is [var first, ..] ? first : "invalid";

    public int GetFishCount() => _fishCaughtCount;

    public override void Init() => _fishHoarded = FindTarget();

    public override float GetAdjustedScore(float score) => score;

    /// <summary>A hoard needs no explaining beyond its title: an empty panel.</summary>
    public override Karpello.Engine.Core.GameObject? GetInfoWidget()
    {
        var panel = new Karpello.Engine.Core.GameObject("WidgetModeHoard");
        panel.AddComponent<Karpello.Engine.UI.RectTransform>();
        return panel;
    }

    public override FishConfig GetTargetedFish() => _fishHoarded;

    public override string GetFormattedScore() => _fishCaughtCount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override string GetDefaultScoreString() => GetFormattedScore();

    public override void OnFishCaught(FishProfile fish)
    {
        if (ValidateFish(fish, _fishHoarded))
        {
            _fishCaughtCount++;
            OverwriteScore(_fishCaughtCount);
        }
    }

    public override void FromData(Dictionary<string, object?> data)
    {
        _fishCaughtCount = JsonUtil.ExtractInt(data, "FishCaughtCount", 0, true);
        base.FromData(data);
    }

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = base.ToJsonData();
        data["FishCaughtCount"] = _fishCaughtCount;
        return data;
    }

    public override void OverwriteScore(int score)
    {
        // An overwrite from outside replaces the count too, so counting goes on from it: after
        // OverwriteScore(10) the next accepted fish gives 11.
        _fishCaughtCount = score;
        base.OverwriteScore(score);
    }

    public override void ResetScore()
    {
        base.ResetScore();
        // Cleared after the base reset, so the count ends at 0 whatever that reset writes through
        // OverwriteScore.
        _fishCaughtCount = 0;
    }
}
