using System.Collections;

namespace Karpello.Game.Core.Scenes;

/// <summary>Runs a step routine, nested routines included, so that an error ends only that routine and
/// reaches <c>onError</c> instead of ending the routine that waits for it. Waits pass through unchanged,
/// so the guarded routine keeps its timing frame for frame.</summary>
internal static class RoutineGuard
{
    public static IEnumerator Guarded(IEnumerator body, Action<Exception> onError)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(body);
        while (stack.Count > 0)
        {
            object? current;
            try
            {
                if (!stack.Peek().MoveNext())
                {
                    stack.Pop();
                    continue;
                }
                current = stack.Peek().Current;
            }
            catch (Exception e)
            {
                onError(e);
                yield break;
            }
            if (current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            yield return current;
        }
    }
}
