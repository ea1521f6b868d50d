/*
 * Carries the fishes as free-form JSON objects, so their fields are untyped here.
 */
using System.Text.Json.Nodes;

namespace Karpello.Server.Replies;

public sealed record AquariumReply(IReadOnlyList<JsonObject> Fishes);
