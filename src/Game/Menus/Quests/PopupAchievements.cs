using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.Quests;

/// <summary>The achievements page alone in a popup.</summary>
public sealed class PopupAchievements : PopupPage
{
    public static Popup Create() => Create<PopupAchievements>("txt_menuAchievements", ContentAchievements.Create);
}
