namespace Karpello.Game.Backend.Api;

/// <summary>One configuration of the backend's snapshot.</summary>
public sealed record ConfigEntry(string ConfigId, string ConfigData);
