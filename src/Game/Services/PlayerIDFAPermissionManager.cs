using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Services;

/// <summary>The tracking-permission step. This platform never asks for the permission.</summary>
public sealed class PlayerIDFAPermissionManager : AutoSingleton<PlayerIDFAPermissionManager>
{
    public bool CanAskIDFAPermission() => false;
}
