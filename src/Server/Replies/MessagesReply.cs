using System.Text.Json.Nodes;

namespace Karpello.Server.Replies;

/// <summary>The messages taken off the player's queue, each as it was stored.</summary>
public sealed record MessagesReply(IReadOnlyList<JsonObject> Messages);
