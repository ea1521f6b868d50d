using Karpello.Game.Backend.Api;

namespace Karpello.Game.Backend;

/// <summary>A cloud copy and the backend identity it belongs to (either may be none).</summary>
public readonly record struct ProfileIdentity(HashedProfileData? ProfileData, Identity? Identity)
{
    public static readonly ProfileIdentity Invalid = new(null, null);
}
