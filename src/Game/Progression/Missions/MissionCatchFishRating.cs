/*
 * Counts landed fish whose rating reaches a minimum. The factory sets Rating and Needed after
 * construction; each message then goes through LandedFish, and a match adds one step through
 * Increment.
 */
using Karpello.Engine.Core;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Services;
using Karpello.Game.UI;

namespace Karpello.Game.Progression.Missions;

/// <summary>Catch a number of fish rated at least a rating.</summary>
public sealed class MissionCatchFishRating : MissionCatchFish
{
    public MissionCatchFishRating(MissionConfig config, int seed, EventContextIncome context)
        : base(config, seed, context)
    {
    }

    public Rating Rating { get; set; }

    public override GameObject? GetVisual() =>
        ImageHelper.CreateImage("missionCatchFishRating" + Rating + "Icon", ImageHelper.FailMode.useDefault);

    public override LocalizedText GetMissionDescription() => new(Config.GetDescription(Needed), Needed, Rating.GetInlineSprite());

    /// <summary>
    /// Spreads the ratings evenly over 0 to 1, so a rating of value 2 gives 0.5; values outside 0
    /// to 4 are clamped.
    /// </summary>
    public override float GetDifficulty() => Math.Clamp((int)Rating / 4f, 0f, 1f);

    public override void OnMessage(Message message)
    {
        // A message that yields no fish is skipped; a fish exactly at the rating counts.
        if (LandedFish(message) is { } fish && fish.GetRating() >= Rating)
        {
            Increment();
        }
    }
}
