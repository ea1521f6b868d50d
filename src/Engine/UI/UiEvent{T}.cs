/*
 * Carries one value to listeners: Invoke calls the persistent ones first and the run-time ones
 * after them, both in the order added, with each call wrapped in Log.Guard. A persistent listener
 * is skipped once its target is no longer alive.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Logging;

namespace Karpello.Engine.UI;

/// <summary>An interface event with one argument (a toggle's state, a slider's value).</summary>
public sealed class UiEvent<T>
{
    private readonly List<(EngineObject Target, Action<EngineObject, T> Call)> _persistent = new();
    private readonly List<Action<T>> _runtime = new();

    /// <summary>
    /// The typed callback is wrapped in a cast so that CloneRemapped can reuse it with another
    /// target; remap must therefore return a TTarget for it.
    /// </summary>
    public void AddPersistentListener<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : EngineObject
        => _persistent.Add((target, (o, v) => call((TTarget)o, v)));

    public void AddListener(Action<T> listener) => _runtime.Add(listener);

    public void RemoveListener(Action<T> listener) => _runtime.Remove(listener);

    public void RemoveAllListeners() => _runtime.Clear();

    public void Invoke(T value)
    {
        // Iterating over a copy lets a listener change the lists while it runs.
        foreach (var (target, call) in _persistent.ToArray())
        {
            if (target.IsAlive())
            {
                Guard(() => call(target, value));
            }
        }
        foreach (var listener in _runtime.ToArray())
        {
            Guard(() => listener(value));
        }
    }

    internal UiEvent<T> CloneRemapped(Func<EngineObject, EngineObject> remap)
    {
        var copy = new UiEvent<T>();
        foreach (var (target, call) in _persistent)
        {
            copy._persistent.Add((remap(target), call));
        }
        return copy;
    }

    private static void Guard(Action call) => Log.Guard(call, "Interface event listener");
}
