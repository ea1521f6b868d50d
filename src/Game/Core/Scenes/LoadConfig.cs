using System.Collections;
using Karpello.Engine.Routines;

namespace Karpello.Game.Core.Scenes;

/// <summary>How to leave and enter one scene: fade out, unload, load and set up. The loading manager runs
/// each routine to its end.</summary>
public class LoadConfig
{
    /// <summary>Real seconds that a fade step waits.</summary>
    public const float FadeSeconds = 0.2f;

    public virtual IEnumerator PreLoad()
    {
        FadingManager.Instance.FadeOut();
        yield return new WaitForRealSeconds(FadeSeconds);
    }

    public virtual IEnumerator PostLoad()
    {
        FadingManager.Instance.FadeIn();
        yield return new WaitForRealSeconds(FadeSeconds);
    }

    public virtual IEnumerator Load()
    {
        yield return null;
    }

    public virtual IEnumerator Unload()
    {
        yield return null;
    }

    public override string ToString() => GetType().Name;
}
