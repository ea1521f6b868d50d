namespace Karpello.Server;

/// <summary>The installation's secret under which account passwords are derived; it lives only in the store.</summary>
internal sealed record AccountSecret(byte[] Value);
