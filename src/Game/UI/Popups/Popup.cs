using Karpello.Engine.Core;
using Karpello.Game.UI.Menus;

namespace Karpello.Game.UI.Popups;

/// <summary>Base of the popups: a menu that the popup scheduler shows on its own canvas above the menus.</summary>
public class Popup : Menu
{
    /// <summary>Moves the popup under its canvas object (a frame after it is shown).</summary>
    public virtual void SetParent(GameObject parent) => Transform.SetParent(parent.Transform, keepWorld: false);
}
