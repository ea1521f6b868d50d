using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Util;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Services;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Popups;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Progression.Missions;

/// <summary>Land one given fish, rated at least a rating: every daily bounty, and some location missions.</summary>
public sealed class MissionCatchFishSpecific : MissionCatchFish
{
    public MissionCatchFishSpecific(MissionConfig config, int seed, EventContextIncome context)
        : base(config, seed, context)
    {
    }

    /// <summary>The fish asked for.</summary>
    public FishConfig Fish { get; set; } = FishConfig.Invalid;

    /// <summary>The least rating that counts.</summary>
    public Rating Rating { get; set; } = Rating.D;

    /// <summary>The fish's details, once the interface has their popup.</summary>
    public override bool HasAction() => Templates.Exists(nameof(PopupFish));

    /// <summary>The fish's details: the player's best one when the fish book holds it, else the species.</summary>
    public override void DoAction()
    {
        var popup = GamePlayer.Current.FishBook.GetFishProfile(Fish) is { } best ? PopupFish.Create(best) : PopupFish.Create(Fish);
        PopupManager.Instance.Push(popup, PopupPriority.immediate);
    }

    /// <summary>The fish's own card, in the bounty look when it is one of the player's bounties, with the rating
    /// asked for; the kind's picture while the interface has no fish card.</summary>
    public override GameObject? GetVisual()
    {
        if (!Fish.IsValid() || !Templates.Exists(WidgetFish.TemplateName))
        {
            return base.GetVisual();
        }
        var card = WidgetFish.Create(Fish, GamePlayer.Current.Bounties.IsBounty(this));
        card.SetupRating(Rating);
        card.SetupRarity(Fish.Rarity);
        return card.GameObject;
    }

    /// <summary>The row's title with the fish's name.</summary>
    public override LocalizedText GetName() => new(Config.GetName(), new LocalizedText(Fish.GetName()));

    public override LocalizedText GetMissionDescription()
    {
        var extra = LocalizedText.Empty;
        if (Rating > Rating.D)
        {
            var own = "txt_" + Config.Id + "DescrExtra";
            var id = LocalizationManager.HasKey(own) ? own : "txt_mission" + Config.KindName() + "DescrExtra";
            extra = new LocalizedText(id, Rating.GetInlineSprite());
        }
        return new LocalizedText(Config.GetDescription(Needed), Needed, new LocalizedText(Fish.GetName()), extra);
    }

    /// <summary>Rarer fish and higher ratings pay more.</summary>
    public override float GetDifficulty() => StoredDifficulty;

    public override void Setup(Dictionary<string, object?> record)
    {
        base.Setup(record);
        var fishId = JsonUtil.ExtractString(record, "FishId", "", true);
        if (fishId.Length != 0 && Databases.FishDB.GetFishConfig(fishId) is { } fish && fish.IsValid())
        {
            Fish = fish;
        }
        var rating = EnumUtil.Parse(JsonUtil.ExtractString(record, "FishRating", "", true), Rating.None, true);
        if (rating != Rating.None)
        {
            Rating = rating;
        }
    }

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = base.ToJsonData();
        data["FishId"] = Fish.Id;
        data["FishRating"] = Rating.ToString();
        return data;
    }

    public override void OnMessage(Message message)
    {
        if (LandedFish(message) is { } fish && fish.Config.Id == Fish.Id && fish.GetRating() >= Rating)
        {
            Increment();
        }
    }
}
