using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>The world menu's ways to the player's pages: the profile (the level badge), the options (the round
/// button under the world's counter), and under it the friends and the fishing crew.</summary>
public static class PlayerPageShortcuts
{
    /// <summary>Makes the level badge open the profile and adds the options button; returns the button, which
    /// belongs to the map and is hidden on the other pages, where it would stand on their content.</summary>
    public static GameObject Add(RectTransform screen, RectTransform levelBadge, float headerHeight)
    {
        var badge = levelBadge.GameObject.AddComponent<Button>();
        if (levelBadge.GetComponent<Image>() is { } disc)
        {
            disc.RaycastTarget = true;
            badge.TargetGraphic = disc;
        }
        levelBadge.GameObject.AddComponent<WidgetButton>();
        badge.OnClick.AddListener(ShowProfile);

        var options = UiKit.Button(screen, "Options", string.Empty, ButtonStyle.Blue, 20);
        options.RectTransform().Place(Anchors.TopLeft, width: 62, height: 62, left: 18, top: headerHeight + 164);
        options.GameObject.AddComponent<DrawnLast>();
        var icon = UiKit.Icon(options.RectTransform(), "Icon", UiIcons.Settings);
        icon.RectTransform.Place(Anchors.Fill, left: 12, right: 12, top: 10, bottom: 14);
        options.GameObject.AddComponent<WidgetButton>();
        options.OnClick.AddListener(ShowOptions);

        // The friends page, under the options: it hides with them.
        var friends = UiKit.Button(options.RectTransform(), "Friends", string.Empty, ButtonStyle.Green, 20);
        friends.RectTransform().Place(Anchors.Bottom.WithPivot(0.5f, 1f), width: 62, height: 62, y: -10);
        var face = UiKit.Icon(friends.RectTransform(), "FriendsIcon", UiIcons.Gear(Karpello.Game.Content.Records.GearType.character));
        face.RectTransform.Place(Anchors.Fill, left: 10, right: 10, top: 8, bottom: 12);
        friends.GameObject.AddComponent<WidgetButton>();
        friends.OnClick.AddListener(ShowFriends);
        var (addedBadge, mark) = UiKit.Badge(friends.RectTransform(), "FriendAdded");
        addedBadge.RectTransform.SizeDelta = new System.Numerics.Vector2(32, 32);
        WidgetBadge.Add<Friends.WidgetFriendAddedBadge>(addedBadge.GameObject, mark);

        // The fishing crew's page, under the friends.
        var crew = UiKit.Button(friends.RectTransform(), "FishingCrew", string.Empty, ButtonStyle.Orange, 20);
        crew.RectTransform().Place(Anchors.Bottom.WithPivot(0.5f, 1f), width: 62, height: 62, y: -10);
        var boat = UiKit.Icon(crew.RectTransform(), "CrewIcon", UiIcons.Gear(Karpello.Game.Content.Records.GearType.boat));
        boat.RectTransform.Place(Anchors.Fill, left: 8, right: 8, top: 8, bottom: 12);
        // The world menu's crew tab: the shell selects it with the crew page, the crew tutorial points at it.
        crew.GameObject.AddComponent<WidgetButton>().Id = "fishingCrew";
        crew.OnClick.AddListener(ShowFishingCrew);

        // The online edition's promotion, under the crew (not in its place): shown only while the promotion runs.
        var online = UiKit.Button(crew.RectTransform(), "OnlinePromo", string.Empty, ButtonStyle.Orange, 20);
        online.RectTransform().Place(Anchors.Bottom.WithPivot(0.5f, 1f), width: 62, height: 62, y: -10);
        var fish = UiKit.Icon(online.RectTransform(), "OnlineIcon", UiIcons.Inline(InlineSpriteHelper.GetId("Fish"))!);
        fish.RectTransform.Place(Anchors.Fill, left: 10, right: 10, top: 8, bottom: 12);
        Friends.WidgetKZTButton.Add(friends.GameObject, online.GameObject.AddComponent<WidgetButton>());
        return options.GameObject;
    }

    public static void ShowProfile() => MenuManager.Instance.Push(MenuContent.Create(ContentPlayer.Create()));

    public static void ShowOptions() => MenuManager.Instance.Push(MenuOptions.Create());

    public static void ShowFishingCrew()
    {
        if (MenuContainer.IsCreated)
        {
            MenuContainer.Instance.ShowFishingCrew();
        }
    }

    public static void ShowFriends()
    {
        if (MenuContainer.IsCreated)
        {
            MenuContainer.Instance.ShowFriends();
        }
    }
}
