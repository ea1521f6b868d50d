using Karpello.Game.Backend;
using Karpello.Game.Core.Save;

namespace Karpello.Server.Tests;

/// <summary>The cloud save's view of the device's save store, as the player gives it.</summary>
internal sealed class SaveStoreProfile : IBackendProfile
{
    public Dictionary<string, object?> GetPrivateData() => Preference.Data;
}
