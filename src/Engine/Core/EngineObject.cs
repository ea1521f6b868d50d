namespace Karpello.Engine.Core;

/// <summary>Base of everything the engine can destroy: scene objects and their components.</summary>
public abstract class EngineObject
{
    /// <summary>The object's lifecycle stages; the flag properties below read and write single stages.</summary>
    internal Lifecycle State;

    internal bool DestroyedFlag
    {
        get => (State & Lifecycle.Destroyed) != 0;
        set => Mark(Lifecycle.Destroyed, value);
    }

    internal bool DestroyPending
    {
        get => (State & Lifecycle.DestroyQueued) != 0;
        set => Mark(Lifecycle.DestroyQueued, value);
    }

    internal void Mark(Lifecycle stage, bool reached) => State = reached ? State | stage : State & ~stage;

    /// <summary>True once the object has actually been destroyed (end of frame, or at once).</summary>
    public bool IsDestroyed => DestroyedFlag;

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target is null || target.DestroyedFlag)
        {
            return;
        }
        Runtime.Current.World.QueueDestroy(target);
    }

    /// <summary>Destroys the object at once, running its destruction callbacks inside the call.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.DestroyedFlag)
        {
            return;
        }
        Runtime.Current.World.DestroyNow(target);
    }
}
