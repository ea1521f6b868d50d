namespace Karpello.Game.Scene.Entities;

/// <summary>One behaviour of an owner kind. A state keeps no data of its own: each concrete state has one shared
/// instance, and everything it needs lives on the owner passed to every call.</summary>
public abstract class State<T>
{
    public virtual void OnEnter(T owner)
    {
    }

    public virtual void OnExecute(T owner)
    {
    }

    public virtual void OnExit(T owner)
    {
    }

    /// <summary>True when the state dealt with the message.</summary>
    public virtual bool HandleMessage(T owner, Message message) => false;

    public override string ToString() => GetType().Name;
}
