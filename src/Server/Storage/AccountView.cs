namespace Karpello.Server.Storage;

/// <summary>An account as one read found it: its row, its pending-message count and, when the read brought it
/// (<paramref name="ProfileRead"/>), its cloud copy (none when it has none); stamped when the read began.</summary>
internal sealed record AccountView(AccountRow Account, int Pending, ProfileRow? Profile, bool ProfileRead, long Stamp);
