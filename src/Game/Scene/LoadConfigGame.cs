using System.Collections;
using Karpello.Engine;
using Karpello.Engine.Logging;
using Karpello.Engine.Routines;
using Karpello.Engine.Scenes;
using Karpello.Game.Core.Scenes;

namespace Karpello.Game.Scene;

/// <summary>Loads the run's game scene and starts the run in it, one frame after the fade-in begins. With the
/// aquarium menu asked for, the run stays frozen behind that menu.</summary>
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
            // The pause and aquarium menus belong to the interface; until they exist the run shows as it is.
            Time.TimeScale = 1f;
        }
        yield return new WaitForSeconds(FadeSeconds);
        if (_showAquariumMenu)
        {
            Time.TimeScale = 0f;
        }
    }

    public override IEnumerator Unload()
    {
        yield return null;
    }
}
