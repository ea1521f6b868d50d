using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>The credits; their lines are the template's content.</summary>
public sealed partial class PopupCredits : PopupContent
{
    public static Popup Create() => Create<PopupCredits>("txt_menuOptionsCredits").Popup!;
}
