using System.Collections;
using Karpello.Engine.Routines;
using Karpello.Engine.Scenes;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Scene;

namespace Karpello.Game.Progression.Aquarium;

/// <summary>Opens the aquarium scene on one grow tank (the player's or a friend's), remembering the run to go back to.</summary>
public class LoadConfigAquarium : LoadConfig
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

    public override IEnumerator Load()
    {
        yield return null;
        SceneManager.LoadScene(GameScenes.Aquarium);
        yield return null;
    }

    public override IEnumerator PostLoad()
    {
        FadingManager.Instance.FadeIn();
        yield return null;
        AquariumManager.Instance?.Setup(Aquarium, GameConfig, IsFriendsAquarium);
        yield return new WaitForSeconds(FadeSeconds);
    }
}
