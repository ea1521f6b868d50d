namespace Karpello.Server;

/// <summary>Who sent an envelope and how to reach this server back: the caller's network address (as the limits
/// per address count it), the scheme and host links to this server's pages start with, and the token that ends
/// the exchange when the caller gives up.</summary>
internal readonly record struct EnvelopeCaller(string Address, string PublicBase, CancellationToken Aborted);
