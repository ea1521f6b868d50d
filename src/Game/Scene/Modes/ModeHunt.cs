/*
 * Scores a hunt from the best stored catch per fish id. OnFishCaught filters the fish, keeps it
 * only if it beats the stored one, and calls OnModeScoreChanged, which recomputes the score from
 * the whole dictionary and hands it to OverwriteScore. A subclass can change the measure by
 * overriding that step and the formatting methods. FromData rebuilds the dictionary from the saved
 * list, and Init then finds the target without discarding it.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;
using Karpello.Game.Social;

namespace Karpello.Game.Scene.Modes;

/// <summary>Hunt: the total length of the best catch of each kind of target fish, in millionths of a metre.</summary>
public class ModeHunt : Mode
{
    private FishConfig _fishHunted = FishConfig.Invalid;
    /// <summary>
    /// Keyed by fish id, compared ordinally. It is null until Init, FromData or an accepted catch
    /// creates it, so readers treat null as no catches.
    /// </summary>
    private OrderedDictionary<string, FishProfile>? _fishCaught;

    public ModeHunt()
    {
    }

    public ModeHunt(ModeConfig config)
        : base(config)
    {
    }

    public ModeHunt(Dictionary<string, object?> data)
    {
        FromData(data);
    }

    public override string? LocationId => _fishHunted.LocationIds is [var first, ..] ? first : "invalid";

    public override void Init()
    {
        _fishHunted = FindTarget();
        // Only fills a missing dictionary: a plain assignment would drop the catches that FromData
        // restored before Init ran.
        _fishCaught ??= new OrderedDictionary<string, FishProfile>(StringComparer.Ordinal);
    }

    /// <summary>
    /// Turns a score in millionths back into metres, so 1250000 becomes 1.25.
    /// </summary>
    public override float GetAdjustedScore(float score) => score * 0.000001f;

    public override FishConfig GetTargetedFish() => _fishHunted;

    public override string GetFormattedScore() => FormatScore(GetTotalLength());

    public override string FormatScore(float score) => UnitUtil.GetFormattedLength(score);

    public override FishProfile? GetBestFish() => GetFishCaught(_fishHunted.Id);

    /// <summary>The hunted fish (the best one caught) and how to score, or the score so far.</summary>
    public override Engine.Core.GameObject? GetInfoWidget() => UI.Menus.MenuNavigator.Current.HuntInfoWidget(this);

    public FishProfile? GetFishCaught(string? fishId) =>
        fishId is not null && _fishCaught is not null ? _fishCaught.GetValueOrDefault(fishId) : null;

    public IEnumerable<FishProfile> GetFishesCaught() => _fishCaught?.Values ?? Enumerable.Empty<FishProfile>();

    /// <summary>The summed length of the stored catches, in metres.</summary>
    public float GetTotalLength() => GetFishesCaught().Sum(f => f.GetLength());

    /// <summary>The summed leaderboard fish scores of the stored catches.</summary>
    public float GetTotalAdjustedScale() => GetFishesCaught().Sum(f => (float)LeaderboardsManager.GetFishScore(f));

    public override void OnFishCaught(FishProfile fish)
    {
        // A fish whose config has no id is ignored, since the id is the dictionary key.
        if (!ValidateFish(fish, _fishHunted) || fish.Config.Id is not { } key)
        {
            return;
        }
        _fishCaught ??= new OrderedDictionary<string, FishProfile>(StringComparer.Ordinal);
        // A tie keeps the earlier fish, and leaving here skips the score update because the stored
        // catches have not changed.
        if (_fishCaught.TryGetValue(key, out var stored) && fish.CompareTo(stored) <= 0)
        {
            return;
        }
        _fishCaught[key] = fish;
        OnModeScoreChanged();
    }

    /// <summary>
    /// Metres become whole millionths, rounded down: catches of 1.25 m and 0.5 m give 1750000. An
    /// int holds a total of about 2147 metres in this unit.
    /// </summary>
    public virtual void OnModeScoreChanged() => OverwriteScore((int)MathF.Floor(GetTotalLength() * 1000000f));

    public override void FromData(Dictionary<string, object?> data)
    {
        _fishCaught = new OrderedDictionary<string, FishProfile>(StringComparer.Ordinal);
        foreach (var fishData in (JsonUtil.ExtractArrayList(data, "FishCaught", null, true) ?? []).OfType<Dictionary<string, object?>>())
        {
            // Entries that give no fish, or a fish without an id, are skipped. If an id occurs
            // twice the later entry wins, with no comparison of the two.
            if (FishProfile.FromJsonData(fishData) is { Config.Id: { } id } fish)
            {
                _fishCaught[id] = fish;
            }
        }
        base.FromData(data);
    }

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = base.ToJsonData();
        data["FishCaught"] = GetFishesCaught().Select(f => (object?)f.ToJsonData()).ToList();
        return data;
    }

    public override void ResetScore()
    {
        base.ResetScore();
        // Without this the next accepted catch would rebuild the score with the old fish still in
        // the sum.
        _fishCaught?.Clear();
    }
}
