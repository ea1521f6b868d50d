namespace Karpello.Game.Backend;

/// <summary>The platform ids of the credentials belong to several accounts.</summary>
public sealed record MultipleIdentitiesStatus(List<Identity> Identities, bool IdentityLostWarning);
