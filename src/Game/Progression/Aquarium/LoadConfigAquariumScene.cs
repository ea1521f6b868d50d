using System.Collections;
using Karpello.Engine.Routines;
using Karpello.Engine.Scenes;
using Karpello.Game.Core.Scenes;

namespace Karpello.Game.Progression.Aquarium;

/// <summary>Loads the aquarium scene and, one frame into its fade-in, sets up what it shows.</summary>
public abstract class LoadConfigAquariumScene : LoadConfig
{
    public override IEnumerator Load()
    {
        yield return null;
        SceneManager.LoadScene(GameScenes.Aquarium);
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
