/*
 * Keeps the header's title in step with the tank that was loaded and leads the back key to the way
 * out of the scene. The handlers are attached in OnEnable and detached in OnDisable, so a disabled
 * header answers neither loads nor the key. Quit itself asks nothing; the conditions for leaving
 * by key sit in OnBack.
 */
using Karpello.Engine.Core;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Aquarium;

/// <summary>The aquarium scene's header: the tank's (or the friend's, or the world's) title and the way back.</summary>
public sealed partial class AquariumHud : Behaviour
{
    private WidgetLocalizedText? _title;
    private GameObject? _tankActions;

    /// <summary>Leaves the aquarium scene.</summary>
    public void Quit() => AquariumManager.Instance?.Quit();

    protected override void OnEnable()
    {
        SystemEvents.EscapeKeyPressedEvent += OnBack;
        GameEvents.FishbookAquariumLoadedEvent += OnFishbookAquariumLoaded;
        GameEvents.AquariumLoadedEvent += OnAquariumLoaded;
    }

    protected override void OnDisable()
    {
        SystemEvents.EscapeKeyPressedEvent -= OnBack;
        GameEvents.FishbookAquariumLoadedEvent -= OnFishbookAquariumLoaded;
        GameEvents.AquariumLoadedEvent -= OnAquariumLoaded;
    }

    // A museum shows the world's fish book: nothing there is sold or grown.
    private void OnFishbookAquariumLoaded(WorldConfig world)
    {
        _title?.SetTextId("txt_museumWorldTitle", new LocalizedText(world.GetName()));
        _tankActions.OrNull()?.SetActive(false);
    }

    private void OnAquariumLoaded(AquariumProfile aquarium, bool isFriendsAquarium)
    {
        if (_title is null)
        {
            return;
        }
        if (!isFriendsAquarium)
        {
            _title.SetTextId(aquarium.Id);
            return;
        }
        // Another kind of config, or a null or empty FriendName, fails the pattern, and the
        // general friend text is used. The name is escaped so that markup in it shows as plain
        // characters.
        var name = LoadingManager.Instance.GetCurrentConfig() is LoadConfigAquarium { FriendName.Length: > 0 } config
            ? Karpello.Engine.UI.RichText.Escape(config.FriendName)
            : "txt_friend".Localize();
        _title.SetTextId("txt_aquariumFriendTitle", name);
    }

    private void OnBack()
    {
        // The key is ignored during a load or under an open popup. IsCreated is asked first, so
        // Instance is read only once the manager exists.
        if (LoadingManager.Instance.IsLoading || (PopupManager.IsCreated && PopupManager.Instance.Count > 0))
        {
            return;
        }
        Quit();
    }
}
