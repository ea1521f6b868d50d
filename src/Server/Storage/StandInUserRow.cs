namespace Karpello.Server.Storage;

/// <summary>A user of the stand-in social login: the salt and the slow hash of the secret set at its first login.</summary>
public sealed record StandInUserRow(string Id, string Salt, string SecretHash);
