using Karpello.Engine.Core;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Menus;

/// <summary>Makes its object the interface's selected object when it wakes.</summary>
public sealed class FocusOnAwake : Behaviour
{
    protected override void Awake()
    {
        EventSystem.EnsureExists();
        if (EventSystem.Current is { } events)
        {
            events.SelectedObject = GameObject;
        }
    }
}
