using Karpello.Engine.Resources;
using Karpello.Game.UI.Menus;

namespace Karpello.Game.Menus.Quests;

/// <summary>The achievements page: the available achievements, scrolled to the first one to claim.</summary>
public sealed partial class ContentAchievements : ContentMenu
{
    public const string TemplateName = nameof(ContentAchievements);

    public static ContentAchievements Create() => Templates.Instantiate<ContentAchievements>(TemplateName);
}
