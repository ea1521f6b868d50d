using Karpello.Engine.Core;
using Karpello.Game.Core.Events;
using Karpello.Game.Progression.Missions;

namespace Karpello.Game.Menus.Quests;

/// <summary>The bounties as cards in fixed slots: a slot beyond the bounty count is hidden, and with no bounty
/// only the countdown (or the stars still missing) shows.</summary>
public sealed partial class WidgetBountiesCompact : BountyBoard
{
    private GameObject[] _containers = [];
    private WidgetBounty[] _bounties = [];

    public IReadOnlyList<WidgetBounty> Cards => _bounties;

    /// <summary>Bound to the notify toggle: the toggle's state becomes the player's choice.</summary>
    public void ToggleNotifications()
    {
        if (_notifyToggle.IsAlive())
        {
            ToggleNotifications(_notifyToggle.IsOn);
        }
    }

    protected override void ShowBounties(IReadOnlyList<Mission> bounties)
    {
        for (var i = 0; i < _containers.Length; i++)
        {
            var shown = i < bounties.Count;
            _containers[i].OrNull()?.SetActive(shown);
            if (shown && i < _bounties.Length && _bounties[i].IsAlive())
            {
                _bounties[i].Setup(bounties[i]);
            }
        }
        _widgetEmpty.OrNull()?.SetActive(bounties.Count == 0);
    }

    protected override void Start() => GameEvents.OnBountiesShown();
}
