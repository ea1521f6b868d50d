using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.Scenes;
using Karpello.Game.Core.Startup;
using Karpello.Game.Menus;
using Karpello.Game.Scene;
using Karpello.Game.Scene.Audio;
using Karpello.Game.Scene.Effects;
using Karpello.Game.Scene.Fisher;
using Karpello.Game.UI;

namespace Karpello.Game.Core.Scenes;

/// <summary>The game's scenes and the templates of its template-made managers, registered in one place.</summary>
public static class GameScenes
{
    public const string Boot = "Boot";
    public const string MenuWorld = "MenuWorld";
    public const string MenuLogin = "MenuLogin";
    public const string MenuCheats = "MenuCheats";
    public const string MenuIDFAPermission = "MenuIDFAPermission";
    public const string Game = "Game";
    public const string Aquarium = "Aquarium";

    /// <summary>Registers every scene and template with the engine; the app's first scene is <see cref="Boot"/>.</summary>
    public static void Register()
    {
        SceneManager.Register(Boot, _ => BuildBoot());
        SceneManager.Register(MenuWorld, _ => WorldMenuScreen.Build());
        SceneManager.Register(MenuLogin, _ => Menus.Meta.LoginScreen.Build());
        SceneManager.Register(MenuCheats, _ => PlaceholderMenu.Build(MenuCheats, "Back"));
        SceneManager.Register(MenuIDFAPermission, _ => PlaceholderMenu.Build(MenuIDFAPermission, "Continue"));
        SceneManager.Register(Game, _ => RunScene.Build());
        SceneManager.Register(Aquarium, _ => Karpello.Game.UI.Aquarium.AquariumScene.Build());
        UiTemplates.Register();
        Services.PurchaseHelper.Offers = new Karpello.Game.UI.Shop.ShopOffers();
        Karpello.Game.Progression.Tutorials.TutorialTemplates.Register();
        Karpello.Game.UI.EndRun.EndRunTemplates.Register();
        RegisterTemplate<GameSoundManager>();
        RegisterTemplate<MusicManager>();
        RegisterTemplate<AmbiantSoundManager>();
        RegisterTemplate<GameSpecialFXManager>();
        EffectTemplates.Register();
        FisherTemplates.Register();
    }

    private static void BuildBoot()
    {
        var boot = new GameObject("Boot");
        // The offerwall network's object waits inactive until start-up switches it on.
        var tapjoy = new GameObject("Tapjoy");
        tapjoy.Transform.SetParent(boot.Transform);
        tapjoy.SetActive(false);
        boot.AddComponent<Boot>().Tapjoy = tapjoy;
    }

    private static void RegisterTemplate<T>() where T : Component, new()
    {
        var name = typeof(T).FullName!;
        Templates.Register(name, () =>
        {
            var go = new GameObject(typeof(T).Name);
            go.AddComponent<T>();
            return go;
        });
    }
}
