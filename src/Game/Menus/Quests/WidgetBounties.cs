/*
 * Rebuilds the list of rows on each ShowBounties call. The old rows are destroyed, then each
 * bounty gets a new row under the container, kept in a dictionary keyed by its mission. The key
 * lets OnMissionRedeemed drop that mission's row at once, before it calls Refresh.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Progression.Missions;

namespace Karpello.Game.Menus.Quests;

/// <summary>Every current bounty as a mission row, then the countdown to the next ones.</summary>
public sealed partial class WidgetBounties : BountyBoard
{
    private RectTransform? _container;
    private readonly Dictionary<Mission, WidgetMission> _widgets = new();

    public IReadOnlyDictionary<Mission, WidgetMission> Rows => _widgets;

    protected override void ShowBounties(IReadOnlyList<Mission> bounties)
    {
        foreach (var row in _widgets.Values)
        {
            if (row.IsAlive())
            {
                EngineObject.Destroy(row.GameObject);
            }
        }
        _widgets.Clear();
        // The old rows are already gone here, so without a live container the list stays empty.
        if (!_container.IsAlive())
        {
            return;
        }
        foreach (var bounty in bounties)
        {
            var row = WidgetMission.Create(bounty);
            row.Transform.SetParent(_container.Transform, keepWorld: false);
            _widgets[bounty] = row;
        }
    }

    protected override void OnMissionRedeemed(Mission mission)
    {
        if (_widgets.Remove(mission, out var row) && row.IsAlive())
        {
            EngineObject.Destroy(row.GameObject);
        }
        Refresh();
    }
}
