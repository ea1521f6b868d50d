namespace Karpello.Game.Social;

/// <summary>The SDK's answer about the link that opened the app: its URL (empty when none), target and referrer.</summary>
public sealed record AppLinkResult(string Url, string TargetUrl = "", string Referrer = "");
