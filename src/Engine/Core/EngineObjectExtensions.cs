namespace Karpello.Engine.Core;

/// <summary>Alive checks that treat a destroyed object like a missing one.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object behind it has not been destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? target)
        => target is not null && !target.DestroyedFlag;

    /// <summary>The object itself while alive, otherwise null.</summary>
    public static T? OrNull<T>(this T? target) where T : EngineObject
        => target is not null && !target.DestroyedFlag ? target : null;
}
