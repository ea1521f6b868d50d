/*
 * Counts the money earned from fish rather than the fish themselves. It listens to the sale and
 * museum events, and both handlers feed their price into Add, which caps the total at Needed and
 * reports progress.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;
using Karpello.Game.Services;
using Karpello.Game.UI;

namespace Karpello.Game.Progression.Missions;

/// <summary>Earn an amount by selling fish or sending them to the museum.</summary>
public sealed class MissionSellFishAmount : MissionCatchFish
{
    public MissionSellFishAmount(MissionConfig config, int seed, EventContextIncome context)
        : base(config, seed, context)
    {
    }

    /// <summary>The amount with the currency of the mission's world.</summary>
    public override LocalizedText GetMissionDescription()
    {
        var lootId = Databases.WorldDB.GetWorldConfig(Config.Location.WorldId).LootId;
        return new LocalizedText(Config.GetDescription(0), new LocalizedText("{0}{1}", Needed, InlineSpriteHelper.GetInlineSprite(lootId)));
    }

    /// <summary>
    /// Does not call the base method, so only these two events are hooked up; UnregisterEvents must
    /// mirror the list, or a stopped mission would go on counting.
    /// </summary>
    public override void RegisterEvents()
    {
        GameEvents.FishSoldEvent += OnFishSold;
        GameEvents.FishSentToMuseumEvent += OnFishSentToMuseum;
    }

    public override void UnregisterEvents()
    {
        GameEvents.FishSoldEvent -= OnFishSold;
        GameEvents.FishSentToMuseumEvent -= OnFishSentToMuseum;
    }

    private void OnFishSold(FishProfile fish) => Add(fish.GetSellingPrice().Amount);

    private void OnFishSentToMuseum(FishProfile fish) => Add(fish.GetMuseumSellingPrice().Amount);

    private void Add(int amount)
    {
        if (Amount >= Needed)
        {
            return;
        }
        // Capped at the goal: with 450 of 500, a sale of 80 gives 500.
        Amount = Math.Min(Needed, Amount + amount);
        // Listeners see the new Amount but still the old Completion, which is set last.
        GameEvents.OnMissionUpdated(this);
        Completion = (float)Amount / Needed;
    }
}
