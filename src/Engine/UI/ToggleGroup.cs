/*
 * Register links toggle and group both ways, and a toggle turning on calls NotifyOn to switch the
 * others off.
 */
using Karpello.Engine.Core;

namespace Karpello.Engine.UI;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
        toggle.Group = this;
    }

    internal void NotifyOn(Toggle on)
    {
        foreach (var t in _toggles)
        {
            if (t != on && t.IsOn)
            {
                // Raises that toggle's change event; turning off never calls back here.
                t.IsOn = false;
            }
        }
    }
}
