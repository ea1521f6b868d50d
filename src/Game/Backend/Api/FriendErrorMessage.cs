using Karpello.Game.Core.Json;

namespace Karpello.Game.Backend.Api;

/// <summary>Why a friend could not be added: a friends limit was reached.</summary>
public sealed record FriendErrorMessage(string Message)
{
    public static FriendErrorMessage FromJsonData(Dictionary<string, object?>? table)
        => new(JsonUtil.ExtractString(table, "Message", string.Empty, true));
}
