/*
 * Narrows the catch count to landed fish of a minimum rarity, which also sets the icon, the
 * description and, through GetDifficulty, the reward.
 */
using Karpello.Engine.Core;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Services;
using Karpello.Game.UI;

namespace Karpello.Game.Progression.Missions;

/// <summary>Catch a number of fish of at least a rarity.</summary>
public sealed class MissionCatchFishRarity : MissionCatchFish
{
    public MissionCatchFishRarity(MissionConfig config, int seed, EventContextIncome context)
        : base(config, seed, context)
    {
    }

    public Rarity Rarity { get; set; }

    public override GameObject? GetVisual() => MissionCatchFishRarityIcon.Create(Rarity);

    /// <summary>The rarity written as its number and the star sprite.</summary>
    public override LocalizedText GetMissionDescription() =>
        new(Config.GetDescription(Needed), Needed, (int)Rarity + InlineSpriteHelper.GetInlineSprite("lootStar"));

    /// <summary>
    /// Replaces the stored difficulty: rarity 3 gives (3 - 1) / 4 = 0.5, which GetReward squares to
    /// a quarter of the loot range.
    /// </summary>
    public override float GetDifficulty() => Math.Clamp(((int)Rarity - 1) / 4f, 0f, 1f);

    public override void OnMessage(Message message)
    {
        // Rarer fish count too. The base handler is not called, as it would count the same fish
        // again.
        if (LandedFish(message) is { } fish && fish.Config.Rarity >= Rarity)
        {
            Increment();
        }
    }
}
