using System.Collections;
using Karpello.Engine.Core;

namespace Karpello.Game.Core.Singletons;

/// <summary>Runs a step routine on an object of its own that survives scene loads and goes when the routine ends.</summary>
public sealed class ProxyRoutine : Behaviour
{
    /// <summary>Calls <paramref name="routine"/> at once and runs what it returns to its end; the routine's
    /// first part runs before this returns.</summary>
    public static void Go(Func<IEnumerator> routine)
    {
        var carrier = new GameObject("ProxyRoutine");
        GameObject.DontDestroyOnLoad(carrier);
        carrier.AddComponent<ProxyRoutine>().Run(routine);
    }

    /// <summary>Runs <paramref name="action"/> on the next frame, as an answer that comes frames later would.</summary>
    public static void NextFrame(Action action) => Go(() => AfterAFrame(action));

    private static IEnumerator AfterAFrame(Action action)
    {
        yield return null;
        action();
    }

    /// <summary>Runs the routine on this carrier; the carrier is destroyed when it ends.</summary>
    public void Run(Func<IEnumerator> routine) => StartRoutine(Wrap(routine));

    private IEnumerator Wrap(Func<IEnumerator> routine)
    {
        try
        {
            yield return StartRoutine(routine());
        }
        finally
        {
            Destroy(GameObject);
        }
    }
}
