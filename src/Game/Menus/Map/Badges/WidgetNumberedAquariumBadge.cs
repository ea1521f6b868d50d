/*
 * Shows how many fish are fully grown across the player's aquariums. The caption is refreshed when
 * a fish reaches full growth or is sold, the two events that can change the total.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Map.Badges;

/// <summary>Fully grown fish over all the player's tanks.</summary>
public sealed class WidgetNumberedAquariumBadge : WidgetNumberedBadge
{
    /// <summary>
    /// Counted afresh on each call: tanks with 2, 0 and 3 grown fish give 5, and no tanks give 0.
    /// </summary>
    public override int GetNumberCaption() => GamePlayer.Current.Aquarium.GetAquariums().Sum(a => a.GetFullyGrownFishProfiles().Count);

    public override void RegisterEvents()
    {
        GameEvents.AquariumFishSoldEvent += OnAquariumFishSold;
        GameEvents.AquariumFishReachedMaxGrowthEvent += OnAquariumFishReachedMaxGrowth;
    }

    public override void UnregisterEvents()
    {
        GameEvents.AquariumFishSoldEvent -= OnAquariumFishSold;
        GameEvents.AquariumFishReachedMaxGrowthEvent -= OnAquariumFishReachedMaxGrowth;
    }

    private void OnAquariumFishSold(FishProfile f, Progression.Aquarium.AquariumProfile a) => UpdateCaption();

    private void OnAquariumFishReachedMaxGrowth(FishProfile f, Progression.Aquarium.AquariumProfile a) => UpdateCaption();
}
