/*
 * Loads the world menu scene in Load and opens one world's map in PostLoad, which LoadingManager
 * runs only after Load has ended.
 */
using System.Collections;
using Karpello.Engine.Routines;
using Karpello.Engine.Scenes;
using Karpello.Game.UI;

namespace Karpello.Game.Core.Scenes;

/// <summary>Loads the world menu on the map of one world.</summary>
public class LoadConfigWorld : LoadConfig
{
    private readonly string _worldId;

    public LoadConfigWorld(string worldId) => _worldId = worldId;

    public override IEnumerator PostLoad()
    {
        // Comes before FadeIn, so the map is asked for before the picture starts to return.
        MenuContainer.Instance.ShowWorlds(_worldId, false);
        FadingManager.Instance.FadeIn();
        yield return new WaitForRealSeconds(FadeSeconds);
    }

    public override IEnumerator Load()
    {
        yield return null;
        SceneManager.LoadScene(GameScenes.MenuWorld);
        yield return null;
    }
}
