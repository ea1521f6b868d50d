using Karpello.Game.Core.Json;

namespace Karpello.Game.Player;

/// <summary>The player's level and map progress. Levelling and stars are not in the game yet; the section
/// keeps its saved object as it was and answers the level from it.</summary>
public sealed class PlayerProgressProfile : KeptProfile
{
    private readonly int _level;

    public PlayerProgressProfile(Player owner, Dictionary<string, object?> data)
        : base(data)
    {
        _level = JsonUtil.ExtractInt(Data, "_level", 1);
    }

    public int GetLevel() => _level;
}
