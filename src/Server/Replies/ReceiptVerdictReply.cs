namespace Karpello.Server.Replies;

/// <summary>"valid", "forged", "replayed", "otherPlayer" or "otherProduct".</summary>
public sealed record ReceiptVerdictReply(string Status);
