using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Social;
using Karpello.Game.Social.Friends;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>A player's page: the fisher in their gear and, for the current player, their own panels; for
/// another player, that player's statistics (and the friend's header on a friend's page).</summary>
public sealed partial class ContentPlayer : ContentMenu
{
    private WidgetWornGearEmblems? _fisherPreview;
    private Label? _achievementCount;
    private GameObject? _customizeButton;
    private GameObject? _playerPanel;
    private GameObject? _friendPlayerPanel;
    private GameObject? _bountiesPanel;
    private GameObject? _friendsPanel;
    private GameObject? _statsPanel;
    private WidgetStats? _stats;
    private WidgetFriendPlayerStar? _friendInfo;
    private WidgetPlayer? _header;
    private Player.Player? _player;
    private VondrelFriend? _friend;
    private bool _isCurrentPlayer;
    private GameObject? _canvasTop;
    private GameObject? _unfriendButton;
    private GameObject? _ownPanels;

    public Player.Player? Player => _player;

    public bool IsCurrentPlayer => _isCurrentPlayer;

    public override string GetTitleId() => _isCurrentPlayer ? "txt_menuProfile" : string.Empty;

    public static ContentPlayer Create() => Templates.Instantiate<ContentPlayer>(nameof(ContentPlayer)).Setup(Karpello.Game.Player.Player.Current, true);

    public static ContentPlayer Create(Player.Player player) => Templates.Instantiate<ContentPlayer>(nameof(ContentPlayer)).Setup(player, false);

    public static ContentPlayer? Create(VondrelFriend friend) => Templates.Instantiate<ContentPlayer>(nameof(ContentPlayer)).Setup(friend);

    public ContentPlayer Setup(Player.Player player, bool isCurrentPlayer)
    {
        _player = player;
        _isCurrentPlayer = isCurrentPlayer;
        // Only a friend's page can remove its player; a board neighbour's page has no such button.
        _unfriendButton.OrNull()?.SetActive(false);
        foreach (var panel in new[] { _friendPlayerPanel, _statsPanel })
        {
            panel.OrNull()?.SetActive(!isCurrentPlayer);
        }
        // The column of the current player's panels holds his stars and achievements too: another player's page has none of it.
        foreach (var panel in new[] { _playerPanel, _ownPanels, _bountiesPanel, _friendsPanel, _customizeButton })
        {
            panel.OrNull()?.SetActive(isCurrentPlayer);
        }
        if (isCurrentPlayer)
        {
            RefreshAchievementCount();
            _header.OrNull()?.Setup();
        }
        else
        {
            _stats.OrNull()?.Setup(player);
        }
        RefreshFisherPreview();
        return this;
    }

    /// <summary>A friend's page, or none when the friend's public profile cannot be read.</summary>
    public ContentPlayer? Setup(VondrelFriend friend)
    {
        _friend = friend;
        if (ReadPublicPlayer(friend.PublicProfileData) is not { } player)
        {
            Destroy(GameObject);
            return null;
        }
        Setup(player, false);
        _friendInfo.OrNull()?.Setup(friend, player);
        _unfriendButton.OrNull()?.SetActive(true);
        return this;
    }

    /// <summary>A player read from a public profile text; none (with a warning) when it is not a JSON object.</summary>
    public static Player.Player? ReadPublicPlayer(string? text)
    {
        try
        {
            if (JsonText.ParseTable(text) is { } sections)
            {
                return Karpello.Game.Player.Player.FromPublicData(sections);
            }
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or InvalidCastException or KeyNotFoundException or NullReferenceException)
        {
            Log.Warning("Unreadable public profile: " + e.Message);
            return null;
        }
        Log.Warning("Unreadable public profile: not a JSON object");
        return null;
    }

    private void RefreshAchievementCount()
    {
        if (_achievementCount.IsAlive() && _player?.Achievements is { } achievements)
        {
            _achievementCount.Text = achievements.GetCompletedAchievementCount().ToString(CultureInfo.InvariantCulture)
                + "/" + achievements.GetTotalAchievementCount().ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The gear the preview wears: the equipped items, else the starting gear.</summary>
    public static List<Gear> PreviewGear(Player.Player player)
    {
        var equipped = player.Gear?.GetEquipped() ?? [];
        if (equipped.Count > 0)
        {
            return new List<Gear>(equipped);
        }
        var defaults = new List<Gear>();
        foreach (var config in Databases.GearDB?.GetDefaultGearItems() ?? [])
        {
            if (GearFactory.CreateGear(config.Id, int.MaxValue, "default" + config.Type) is { } gear)
            {
                defaults.Add(gear);
            }
        }
        return defaults;
    }

    private void RefreshFisherPreview()
    {
        if (_fisherPreview.IsAlive() && _player is not null)
        {
            _fisherPreview.Refresh(PreviewGear(_player));
        }
    }

    private void OnGearEquippedChanged(Gear gear) => RefreshFisherPreview();

    protected override void OnEnable()
    {
        GameEvents.GearEquippedChangedEvent += OnGearEquippedChanged;
        _canvasTop ??= GameObject.Find("CanvasTop");
        _canvasTop.OrNull()?.SetActive(false);
    }

    protected override void OnDisable()
    {
        GameEvents.GearEquippedChangedEvent -= OnGearEquippedChanged;
        _canvasTop.OrNull()?.SetActive(true);
    }

    public void ShowPlayerStats() => MenuManager.Instance.Push(MenuStats.Create());

    public void ShowAchievements() => MenuManager.Instance.Push(MenuContent.Create(Quests.ContentAchievements.Create()));

    /// <summary>Asks whether to remove the friend; "yes" closes the question, asks for the removal, and then
    /// shows the result (the friend's page leaves on success).</summary>
    public void Unfriend()
    {
        if (_friend is not { } friend)
        {
            return;
        }
        var name = new LocalizedText("{0}", Karpello.Engine.UI.RichText.Escape(friend.GetDisplayName()));
        PopupManager.Instance.Push(PopupMessage.Create("txt_popupFriendsRemoveTitle", new LocalizedText("txt_popupFriendsRemoveMessage", name),
            "txt_no", () => PopupManager.Instance.Pop(),
            "txt_yes", () =>
            {
                PopupManager.Instance.Pop();
                // The outcome's popup comes from the social events handler; success also closes this page.
                SocialManager.Instance.Friends.RemoveFriend(friend.VondrelId, () =>
                {
                    if (MenuManager.IsCreated && MenuManager.Instance.Count > 0)
                    {
                        MenuManager.Instance.Pop();
                    }
                }, null);
            }), PopupPriority.normal);
    }
}
