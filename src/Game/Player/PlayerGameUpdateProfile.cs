using Karpello.Game.Core.Json;

namespace Karpello.Game.Player;

/// <summary>The short game versions ("major.minor") whose update message and reward were already given.</summary>
public sealed class PlayerGameUpdateProfile : Profile
{
    public PlayerGameUpdateProfile(Dictionary<string, object?> data)
        : base(data)
    {
        GameVersionSeen = JsonLists.Texts(data, "GameVersionSeen").ToList();
    }

    public List<string> GameVersionSeen { get; }

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["GameVersionSeen"] = JsonLists.Of(GameVersionSeen, version => version);
        return data;
    }
}
