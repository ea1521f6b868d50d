using Karpello.Engine.Storage;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Social;

/// <summary>The names of the players who logged in to one platform on this device, kept in the engine's
/// key-value store so that a cloud copy of another player can still be named.</summary>
public sealed class SocialLoginHistory
{
    private readonly string _key;
    private readonly Dictionary<string, object?> _players;

    public SocialLoginHistory(string key)
    {
        _key = key;
        _players = JsonText.ParseTable(Prefs.GetString(key, "{}")) ?? JsonText.NewTable();
    }

    public void UpdatePlayerInfo(SocialIdentity? identity)
    {
        if (identity is not null)
        {
            _players[identity.Id] = identity.Name;
        }
    }

    /// <summary>The remembered name of a player; empty for an unknown id.</summary>
    public string PlayerName(string? playerId) =>
        !string.IsNullOrEmpty(playerId) && _players.TryGetValue(playerId, out var name) && name is string text ? text : string.Empty;

    public void Save() => Prefs.SetString(_key, JsonText.Serialize(_players));
}
