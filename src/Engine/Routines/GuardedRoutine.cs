using System.Collections;

namespace Karpello.Engine.Routines;

/// <summary>Yielded by a step routine: runs <see cref="Body"/> to its end as a nested routine whose error ends
/// only itself. The error goes to <see cref="OnError"/> and the routine that yielded it goes on; waits inside the
/// body keep their timing frame for frame.</summary>
public sealed class GuardedRoutine
{
    public GuardedRoutine(IEnumerator body, Action<Exception> onError)
    {
        Body = body;
        OnError = onError;
    }

    public IEnumerator Body { get; }

    public Action<Exception> OnError { get; }
}
