using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.Quests;

/// <summary>The bounties page alone in a popup (from the pause menu or the run's mission button).</summary>
public sealed class PopupBounties : PopupPage
{
    public static Popup Create() => Create<PopupBounties>("txt_menuBounties", ContentBounties.Create);
}
