using System.Collections;
using Karpello.Engine.Core;
using Karpello.Engine.Routines;

namespace Karpello.Game.Core.Singletons;

/// <summary>Runs an action on a behaviour after a delay or on the next frame; the action is dropped when
/// the behaviour is disabled or destroyed first.</summary>
public static class ComponentExtension
{
    /// <summary>Calls <paramref name="f"/> once after <paramref name="wait"/> seconds of game time (paused time does not count).</summary>
    public static Routine After(this Behaviour behaviour, float wait, Action f)
        => behaviour.StartRoutine(AfterRoutine(wait, f));

    /// <summary>Calls <paramref name="f"/> once on the next frame.</summary>
    public static Routine YieldAndExecute(this Behaviour behaviour, Action f)
        => behaviour.StartRoutine(NextFrameRoutine(f));

    private static IEnumerator AfterRoutine(float wait, Action f)
    {
        yield return new WaitForSeconds(wait);
        f();
    }

    private static IEnumerator NextFrameRoutine(Action f)
    {
        yield return null;
        f();
    }
}
