/*
 * Loads a scene by name in Load, then leaves the fade-in to the inherited PostLoad.
 */
using System.Collections;
using Karpello.Engine.Scenes;

namespace Karpello.Game.Core.Scenes;

/// <summary>Loads a scene by its name, with the plain fades.</summary>
public class LoadConfigScene : LoadConfig
{
    private readonly string _scene;

    /// <summary>
    /// LoadingManager.Reload passes the active scene's name when no configuration is current yet.
    /// </summary>
    public LoadConfigScene(string scene) => _scene = scene;

    public override IEnumerator Load()
    {
        yield return null;
        yield return null;
        SceneManager.LoadScene(_scene);
        yield return null;
    }

    public override IEnumerator Unload()
    {
        yield return null;
    }
}
