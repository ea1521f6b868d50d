/*
 * Rebuilds the prize table for one tournament: Setup destroys the previous rows, then makes one
 * per valid tier through WidgetTournamentTier.Create and hangs it under the content area.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Social.Tournaments;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>The prize table: one row per valid tier of the occurrence, in order.</summary>
public sealed partial class WidgetTournamentRewards : Behaviour
{
    private RectTransform? _content;
    private readonly List<WidgetTournamentTier> _tiers = new();

    public IReadOnlyList<WidgetTournamentTier> Tiers => _tiers;

    public void Setup(Tournament t)
    {
        foreach (var tier in _tiers.Where(tier => tier.IsAlive()))
        {
            EngineObject.Destroy(tier.GameObject);
        }
        _tiers.Clear();
        // The old rows are already gone here, so without a live content area the table stays
        // empty.
        if (!_content.IsAlive())
        {
            return;
        }
        foreach (var tier in t.Config.Tiers.Where(tier => tier.IsValid()))
        {
            var row = WidgetTournamentTier.Create(t, t.GetRankedEntry(), tier);
            row.Transform.SetParent(_content.Transform, keepWorld: false);
            _tiers.Add(row);
        }
    }
}
