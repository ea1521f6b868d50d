namespace Karpello.Game.Player;

/// <summary>One saved section of the player: built from its own JSON object, written back by
/// <see cref="ToJsonData"/>, and holding the live rules that change that part of the saved state.</summary>
public abstract class Profile
{
    protected Profile(Dictionary<string, object?> data)
    {
    }

    /// <summary>A new JSON object holding the section.</summary>
    public abstract Dictionary<string, object?> ToJsonData();

    public virtual void Init() => RegisterEvents();

    public virtual void Clean() => UnregisterEvents();

    public virtual void RegisterEvents()
    {
    }

    public virtual void UnregisterEvents()
    {
    }
}
