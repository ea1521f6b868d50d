/*
 * Registers a template factory under a name for each tutorial. Tutorials that need only a caption,
 * a hand and perhaps an OK button go through Plain, which uses the type's name; those with
 * captions or buttons of their own supply a Build method. The names are the link to the Create
 * methods, so a tutorial has to be registered here before its template can be instantiated by
 * name.
 */
using Karpello.Engine.Resources;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>The tutorials' templates: each a caption bubble, a hand showing the gesture, an overlay for the copied
/// controls and, for the tutorials the player dismisses, an OK button.</summary>
public static class TutorialTemplates
{
    public static void Register()
    {
        // Plain leaves the OK button out by default: this lesson closes itself when it hears that
        // the line was cast.
        Plain<TutorialSwipe>("txt_tutorialSwipe", TutorialGesture.Swipe, 0.72f);
        Templates.Register(nameof(TutorialReel), () => TutorialReel.Build());
        Templates.Register(nameof(TutorialPower), () => TutorialPower.Build());
        Plain<TutorialDash>("txt_tutorialDash", TutorialGesture.Swipe, 0.72f);
        // The one Plain registration that also passes an end event, "tutorialEnd", on to
        // Tutorial.Build.
        Plain<TutorialFishFight>("txt_tutorialFight", TutorialGesture.Hold, 0.62f, ok: true, endEvent: "tutorialEnd");
        Templates.Register(nameof(TutorialBrokenLineBetterFish), () => TutorialBrokenLineBetterFish.Build());
        Templates.Register(nameof(TutorialBrokenLineTension), () => TutorialBrokenLineTension.Build());
        Templates.Register(nameof(TutorialShop), () => TutorialShop.Build());
        Templates.Register(nameof(TutorialWorldMuseum), () => TutorialWorldMuseum.Build());
        Templates.Register(nameof(TutorialUpgradeGear), () => TutorialUpgradeGear.Build());
        Templates.Register(nameof(TutorialUpgradePower), () => TutorialUpgradePower.Build(nameof(TutorialUpgradePower)));
        // The same class under a second name. TutorialUpgradePower.Create asks for this exact
        // string when no GameManager exists, so the two literals must stay equal.
        Templates.Register("TutorialUpgradePowerMenu", () => TutorialUpgradePower.Build("TutorialUpgradePowerMenu"));
        Plain<TutorialBait>("txt_tutorialBait", TutorialGesture.Tap, 0.55f, ok: true);
        Templates.Register(nameof(TutorialStars), () => TutorialStars.Build());
        Plain<TutorialEquip>("txt_tutorialEquipBait", TutorialGesture.Tap, 0.7f, ok: true);
        Plain<TutorialPowerupZap>("txt_tutorialPowerupZap", TutorialGesture.Tap, 0.55f, ok: true);
        Plain<TutorialFishingCrew>("txt_tutorialFishingCrew", TutorialGesture.None, 0.55f, ok: true);
        Templates.Register(nameof(TutorialFantasy), () => TutorialFantasy.Build());
        Plain<TutorialFantasyEquipment>("txt_tutorialFantasyEquipment", TutorialGesture.None, 0.55f, ok: true);
    }

    // A tutorial that is its caption, its hand and its OK button, with nothing of its own.
    private static void Plain<T>(string captionId, TutorialGesture gesture, float captionHeight, bool ok = false, string? endEvent = null)
        where T : Tutorial, new() =>
        Templates.Register(typeof(T).Name, () => Tutorial.Build<T>(typeof(T).Name, captionId, gesture, captionHeight, ok, endEvent));
}
