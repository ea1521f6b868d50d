using System.Reflection;
using Karpello.Engine;

namespace Karpello.Game.Core.Events;

/// <summary>Support shared by the static event hubs: every hub's listener lists empty again when the engine is reset.</summary>
internal static class EventHub
{
    public static void RegisterReset(Type hub) => Runtime.OnReset(() => Clear(hub));

    /// <summary>Drops every listener of every event of the hub.</summary>
    public static void Clear(Type hub)
    {
        foreach (var field in hub.GetFields(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public))
        {
            if (typeof(Delegate).IsAssignableFrom(field.FieldType))
            {
                field.SetValue(null, null);
            }
        }
    }
}
