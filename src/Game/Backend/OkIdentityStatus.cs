namespace Karpello.Game.Backend;

/// <summary>An OK identity status: the identity the credentials designate.</summary>
public sealed record OkIdentityStatus(Identity CurrentIdentity);
