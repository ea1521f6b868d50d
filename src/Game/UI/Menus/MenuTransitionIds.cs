namespace Karpello.Game.UI.Menus;

/// <summary>How a menu enters; handed to its animator as the integer "Transition".</summary>
public enum MenuTransitionIds
{
    SlideInLeft = 0,
    SlideInBottom = 1,
    BerpIn = 2,
    FadeIn = 3,
}
