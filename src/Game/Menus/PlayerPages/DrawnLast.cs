using Karpello.Engine.Core;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>Moves its object to the end of its parent's children once the screen is built, so it is drawn
/// over the pages the shell adds later.</summary>
public sealed class DrawnLast : Behaviour
{
    protected override void Start() => Transform.SetAsLastSibling();
}
