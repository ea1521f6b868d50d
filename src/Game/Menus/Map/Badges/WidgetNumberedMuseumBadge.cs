/*
 * Shows how many of the current player's museums are full, recounted when one fills up and when
 * museums are collected. The event arguments are not used, as the number comes from the museums
 * themselves.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Progression.Museum;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Map.Badges;

/// <summary>Museums that are full; also counted again each time the badge shows.</summary>
public sealed class WidgetNumberedMuseumBadge : WidgetNumberedBadge
{
    public override int GetNumberCaption() => GamePlayer.Current.Museums.GetFullMuseumCount();

    public override void RegisterEvents()
    {
        GameEvents.MuseumFullEvent += OnMuseumFull;
        GameEvents.MuseumCollectedEvent += OnMuseumCollected;
    }

    public override void UnregisterEvents()
    {
        GameEvents.MuseumFullEvent -= OnMuseumFull;
        GameEvents.MuseumCollectedEvent -= OnMuseumCollected;
    }

    /// <summary>
    /// Takes the count on activation, so the number does not depend on a museum event arriving
    /// afterwards.
    /// </summary>
    protected override void OnEnable() => UpdateCaption();

    private void OnMuseumFull(MuseumProfile museum) => UpdateCaption();

    private void OnMuseumCollected(Dictionary<MuseumProfile, Inventory> collected) => UpdateCaption();
}
