namespace Karpello.Server.Storage;

public sealed record ProfileRow(string ETag, string Data);
