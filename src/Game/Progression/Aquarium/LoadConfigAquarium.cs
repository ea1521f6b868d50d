using Karpello.Game.Content.Records;
using Karpello.Game.Scene;

namespace Karpello.Game.Progression.Aquarium;

/// <summary>Opens the aquarium scene on one grow tank (the player's or a friend's), remembering the run to go back to.</summary>
public class LoadConfigAquarium : LoadConfigAquariumScene
{
    public LoadConfigAquarium(AquariumProfile aquarium, bool isFriendsAquarium = false, string friendName = "", GameConfig? gameConfig = null, LocationConfig? location = null)
    {
        Aquarium = aquarium;
        IsFriendsAquarium = isFriendsAquarium;
        FriendName = friendName ?? string.Empty;
        GameConfig = gameConfig;
        Location = location ?? LocationConfig.Invalid;
    }

    public AquariumProfile Aquarium { get; }

    public bool IsFriendsAquarium { get; }

    public string FriendName { get; }

    public GameConfig? GameConfig { get; }

    public LocationConfig Location { get; }

    protected override void Setup(AquariumManager manager) => manager.Setup(Aquarium, GameConfig, IsFriendsAquarium);
}
