using System.Collections;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Routines;
using Karpello.Engine.Scenes;
using Karpello.Game.Core.Scenes;
using Karpello.Game.UI.Aquarium;
using Karpello.Game.UI.Menus;

namespace Karpello.Game.Scene;

/// <summary>Loads the run's game scene and starts the run in it, one frame after the fade-in begins. With the
/// aquarium menu asked for, the run's pause menu and the location's grow tanks are shown over it, and the run
/// stays frozen behind them.</summary>
public class LoadConfigGame : LoadConfig
{
    private readonly GameConfig _config;
    private readonly bool _showAquariumMenu;

    public LoadConfigGame(GameConfig config, bool showAquariumMenu)
    {
        _config = config;
        _showAquariumMenu = showAquariumMenu;
    }

    public GameConfig Config => _config;

    public override IEnumerator Load()
    {
        SceneManager.LoadScene(GameScenes.Game);
        yield return null;
    }

    public override IEnumerator PostLoad()
    {
        FadingManager.Instance.FadeIn();
        yield return null;
        if (GameManager.Instance is { } manager)
        {
            manager.Setup(_config);
        }
        else
        {
            Log.Error("The game scene has no GameManager; the run cannot start.");
        }
        if (_showAquariumMenu)
        {
            ShowAquariumMenu();
            // The fade runs on game time, so the clock runs while it plays and stops behind the menus after it.
            Time.TimeScale = 1f;
        }
        yield return new WaitForRealSeconds(FadeSeconds);
        if (_showAquariumMenu)
        {
            Time.TimeScale = 0f;
        }
    }

    /// <summary>Back from a grow tank visited during the run: the run's pause menu with the location's grow tanks
    /// over it, where the visit began.</summary>
    private void ShowAquariumMenu()
    {
        if (GameManager.Instance?.Hud is not { } hud || !hud.IsAlive())
        {
            Log.Warning("The run has no interface; the grow tank menu cannot be shown.");
            return;
        }
        hud.Pause();
        MenuManager.Instance.Push(MenuContent.Create(ContentAquariums.Create(_config.LocationConfig.Id ?? string.Empty)));
    }

    public override IEnumerator Unload()
    {
        yield return null;
    }
}
