namespace Karpello.Server;

/// <summary>The installation's key of the stand-in social tokens; it lives only in the store.</summary>
internal sealed record StandInSecret(byte[] Value);
