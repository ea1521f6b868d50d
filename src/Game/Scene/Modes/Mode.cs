using Karpello.Engine.Core;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Randomness;
using Karpello.Game.Player;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.UI;
using Karpello.Game.UI.Fish;

namespace Karpello.Game.Scene.Modes;

/// <summary>The scoring rule of a tournament in a run: it counts the catches of its one target fish and keeps an
/// integer score. The target comes from the mode's row or, when the row names none, is drawn from the location's
/// fish with the tournament's seed, so every player of one tournament hunts the same fish.</summary>
public abstract class Mode
{
    private int _previousScore;
    private int _score;
    private int _seed;

    protected Mode()
    {
        Config = ModeConfig.Invalid;
    }

    protected Mode(ModeConfig config)
    {
        Config = config;
        Init();
    }

    public ModeConfig Config { get; private set; }

    public virtual string? LocationId => Config.LocationId;

    public virtual bool BiggerIsBetter => true;

    /// <summary>The tournament's seed; a new value draws the target again.</summary>
    public int Seed
    {
        get => _seed;
        set
        {
            if (value != _seed)
            {
                _seed = value;
                Init();
            }
        }
    }

    public int GetScore() => _score;

    public int GetPreviousScore() => _previousScore;

    public abstract void Init();

    /// <summary>Starts counting the run's catches.</summary>
    public virtual void Register() => GameEvents.MessageEvent += OnMessage;

    public virtual void Unregister() => GameEvents.MessageEvent -= OnMessage;

    /// <summary>Scores one landed fish.</summary>
    public abstract void OnFishCaught(FishProfile fish);

    public abstract float GetAdjustedScore(float score);

    public abstract FishConfig GetTargetedFish();

    public virtual string GetFormattedScore() => FormatScore(_score);

    public virtual string FormatScore(float score) => Format(score);

    public virtual FishProfile? GetBestFish() => null;

    public virtual string GetDefaultScoreString() => "---";

    /// <summary>A card of the target fish, without its background, showing the target's rarity.</summary>
    public virtual GameObject? GetIcon()
    {
        var card = WidgetFish.Create(GetTargetedFish(), false);
        card.ShowBackground(false);
        card.SetupRarity(GetTargetedFish().Rarity);
        return card.GameObject;
    }

    /// <summary>The panel that explains the mode on a tournament's page; none for a mode without one.</summary>
    public virtual GameObject? GetInfoWidget() => null;

    public virtual LocalizedText GetTitle() =>
        new(GetTitleId(), new LocalizedText(GetTargetedFish().GetName()),
            Config.Special ? new LocalizedText("txt_modeConditionSpecialTitle", InlineSpriteHelper.GetInlineSprite("FishSpecial")) : LocalizedText.Empty);

    public virtual LocalizedText GetDescription() =>
        new(GetDescriptionId(), new LocalizedText(GetTargetedFish().GetName()), GetAdditionnalConditions());

    public virtual LocalizedText GetAdditionnalConditions()
    {
        var conditions = LocalizedText.Empty;
        if (Config.Special)
        {
            conditions.Add("\n").Add("txt_modeConditionSpecial", InlineSpriteHelper.GetInlineSprite("FishSpecial"));
        }
        if (Config.MinimumRating > Rating.D)
        {
            conditions.Add("\n").Add("txt_modeConditionRating", InlineSpriteHelper.GetInlineSprite(Config.MinimumRating.ToString()));
        }
        return conditions;
    }

    public virtual void FromData(Dictionary<string, object?> data)
    {
        Config = Databases.ModeDB.GetModeConfig(JsonUtil.ExtractString(data, "Id", "", true));
        // A saved seed of 0 is the seed of a mode made empty, which would leave it without a target and
        // scoring nothing after a reload: the target is always drawn again for the restored row.
        _seed = JsonUtil.ExtractInt(data, "Seed", 0, true);
        Init();
        _previousScore = JsonUtil.ExtractInt(data, "_previousScore", 0, true);
        _score = JsonUtil.ExtractInt(data, "_score", 0, true);
    }

    public virtual Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["Id"] = Config.Id;
        data["Seed"] = _seed;
        data["_previousScore"] = _previousScore;
        data["_score"] = _score;
        return data;
    }

    public virtual void OverwriteScore(int score)
    {
        _previousScore = _score;
        _score = score;
        GameEvents.OnModeScoreChanged(this, score);
    }

    public virtual void ResetScore()
    {
        _previousScore = 0;
        _score = 0;
    }

    public bool ValidateFish(FishEntity? fish, FishConfig target) => ValidateFish(RunCatch.Fish(fish), target);

    /// <summary>A catch counts when it is the target (its special variant, for a special mode) at the rating asked.</summary>
    public virtual bool ValidateFish(FishProfile? fish, FishConfig target)
    {
        if (fish is null)
        {
            return false;
        }
        string? id;
        if (Config.Special)
        {
            if (!fish.Config.IsSpecial())
            {
                return false;
            }
            id = fish.Config.BaseFishId;
        }
        else
        {
            id = fish.Config.Id;
        }
        return id == target.Id && fish.GetRating() >= Config.MinimumRating;
    }

    /// <summary>The seeded pick among the location's special fish, or its regular fish below Epic.</summary>
    public virtual FishConfig GetRandomFishConfig()
    {
        var location = Databases.LocationDB.GetLocationConfig(Config.LocationId);
        if (!location.IsValid())
        {
            return FishConfig.Invalid;
        }
        var candidates = Config.Special
            ? location.GetSpecialFishConfigs()
            : location.GetRegularFishConfigs().Where(f => f.Rarity < Rarity.Epic).ToList();
        if (candidates.Count == 0)
        {
            return FishConfig.Invalid;
        }
        var pick = candidates[new Random2_0(_seed).Next(0, candidates.Count)];
        return Config.Special ? Databases.FishDB.GetFishConfig(pick.BaseFishId) : pick;
    }

    public void OnModeScoreChanged(int score) => OverwriteScore(score);

    private void OnMessage(Message message)
    {
        if (message is MessageCatchedEntity && RunCatch.Fish(message.To) is { } fish)
        {
            OnFishCaught(fish);
        }
    }

    protected static string Format(float score) => score.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected FishConfig FindTarget()
    {
        var target = string.IsNullOrEmpty(Config.FishId) ? FishConfig.Invalid : Databases.FishDB.GetFishConfig(Config.FishId);
        return target.IsValid() ? target : GetRandomFishConfig();
    }

    private string GetTitleId() =>
        LocalizationManager.HasKey("txt_" + Config.Id) ? "txt_" + Config.Id : "txt_mode" + StringUtil.UppercaseFirst(Config.Type.ToString());

    private string GetDescriptionId() =>
        LocalizationManager.HasKey("txt_" + Config.Id + "Descr")
            ? "txt_" + Config.Id + "Descr"
            : "txt_mode" + StringUtil.UppercaseFirst(Config.Type.ToString()) + "Descr";
}
