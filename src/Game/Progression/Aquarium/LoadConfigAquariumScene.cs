using System.Collections;
using Karpello.Engine.Routines;
using Karpello.Engine.Scenes;
using Karpello.Game.Core.Scenes;

namespace Karpello.Game.Progression.Aquarium;

/// <summary>Loads the aquarium scene and, one frame into its fade-in, sets up what it shows.</summary>
public abstract class LoadConfigAquariumScene : LoadConfig
{
    /// <summary>The scene this configuration opens.</summary>
    public virtual string SceneName => GameScenes.Aquarium;

    public override IEnumerator Load()
    {
        yield return null;
        SceneManager.LoadScene(SceneName);
        yield return null;
    }

    public override IEnumerator PostLoad()
    {
        FadingManager.Instance.FadeIn();
        yield return null;
        if (AquariumManager.Instance is { } manager)
        {
            Setup(manager);
        }
        yield return new WaitForRealSeconds(FadeSeconds);
    }

    protected abstract void Setup(AquariumManager manager);
}
