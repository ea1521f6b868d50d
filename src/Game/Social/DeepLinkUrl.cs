namespace Karpello.Game.Social;

/// <summary>A parsed link: what to do and with what.</summary>
public sealed record DeepLinkUrl(string Method, string Param);
