namespace Karpello.Game.Backend.Api;

/// <summary>A cloud copy of the save table with its version tag (absent when the backend sent none).</summary>
public sealed record HashedProfileData(string? Hash, Dictionary<string, object?>? Data);
