using Karpello.Engine.Core;
using Karpello.Engine.Logging;

namespace Karpello.Engine.UI;

/// <summary>An interface event with persistent listeners (declared by a template, each one switchable,
/// carried over by a clone to the clone's own objects) and listeners added at run time (not cloned).
/// Persistent listeners run first, each in the order added; a failing listener is logged and the rest still run.</summary>
public sealed class UiEvent
{
    private readonly List<PersistentCall> _persistent = new();
    private readonly List<Action> _runtime = new();

    private sealed class PersistentCall
    {
        public required EngineObject Target;
        public required Action<EngineObject> Call;
        public bool Enabled = true;
    }

    public int PersistentListenerCount => _persistent.Count;

    public int RuntimeListenerCount => _runtime.Count;

    /// <summary>Adds a template listener that calls an operation of <paramref name="target"/>; answers its index.</summary>
    public int AddPersistentListener<T>(T target, Action<T> call) where T : EngineObject
    {
        _persistent.Add(new PersistentCall { Target = target, Call = o => call((T)o) });
        return _persistent.Count - 1;
    }

    /// <summary>Switches one template listener on or off.</summary>
    public void SetPersistentListenerEnabled(int index, bool enabled) => _persistent[index].Enabled = enabled;

    public bool IsPersistentListenerEnabled(int index) => _persistent[index].Enabled;

    public EngineObject GetPersistentTarget(int index) => _persistent[index].Target;

    public void AddListener(Action listener) => _runtime.Add(listener);

    public void RemoveListener(Action listener) => _runtime.Remove(listener);

    /// <summary>Removes the run-time listeners; template listeners stay.</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    public void Invoke()
    {
        foreach (var call in _persistent.ToArray())
        {
            if (call.Enabled && call.Target.IsAlive())
            {
                Guard(() => call.Call(call.Target));
            }
        }
        foreach (var listener in _runtime.ToArray())
        {
            Guard(listener);
        }
    }

    /// <summary>A copy whose template listeners point at the remapped targets (run-time listeners are not copied).</summary>
    internal UiEvent CloneRemapped(Func<EngineObject, EngineObject> remap)
    {
        var copy = new UiEvent();
        foreach (var call in _persistent)
        {
            copy._persistent.Add(new PersistentCall { Target = remap(call.Target), Call = call.Call, Enabled = call.Enabled });
        }
        return copy;
    }

    private static void Guard(Action call) => Log.Guard(call, "Interface event listener");
}
