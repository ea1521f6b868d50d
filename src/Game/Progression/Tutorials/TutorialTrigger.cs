namespace Karpello.Game.Progression.Tutorials;

/// <summary>The moments at which a tutorial may become due.</summary>
public enum TutorialTrigger
{
    HookReady,
    HookSplashEnter,
    HookDash,
    FishBite,
    LineStrain,
    LineBreak,
    ShopVisited,
    MainMenuShown,
    UpgradesBrowse,
    StarsPopupDismissed,
    GearBrowseBait,
    CatchPopupDismissed,
    FantasyWorldShown,
    FantasyLocationInitialized,
}
