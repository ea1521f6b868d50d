using Karpello.Engine.Core;
using Karpello.Engine.Logging;

namespace Karpello.Game.Core.Singletons;

/// <summary>The registration rules that the singleton bases share: one alive instance per kind.</summary>
internal static class SingletonSlot
{
    /// <summary>Registers <paramref name="self"/> unless another alive instance is registered; a newcomer
    /// then destroys its own object, with the duplicate warning when <paramref name="warn"/> is set.</summary>
    public static bool Claim<T>(ref T? instance, T self, bool warn) where T : Behaviour
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, self))
        {
            if (warn)
            {
                Log.Warning("Creating more than one instance of a singleton: " + typeof(T).FullName);
            }
            EngineObject.Destroy(self.GameObject);
            return false;
        }
        instance = self;
        return true;
    }

    /// <summary>Clears the registration when it is <paramref name="self"/> and destroys its object.</summary>
    public static void Release<T>(ref T? instance, T self) where T : Behaviour
    {
        if (ReferenceEquals(instance, self))
        {
            instance = null;
        }
        EngineObject.Destroy(self.GameObject);
    }
}
