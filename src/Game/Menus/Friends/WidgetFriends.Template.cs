using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Friends;

public sealed partial class WidgetFriends
{
    /// <summary>The list's parts: the player's code with the add and share buttons on top, the scroll list, and
    /// the loading and error notes over it. The compact list (of the profile page) has only the rows.</summary>
    internal static WidgetFriends Add(RectTransform parent, bool compact = false)
    {
        var rect = UiKit.Node(parent, "Friends").Place(Anchors.Fill);
        var widget = rect.GameObject.AddComponent<WidgetFriends>();
        widget._compact = compact;
        var top = 0f;
        if (!compact)
        {
            // On a dark pill, so the code reads as well on the map's water as on the pause menu's paper.
            var pill = UiKit.Frame(rect, "FriendCodePill", UiKit.Pill, UiPalette.Navy);
            pill.RaycastTarget = false;
            pill.RectTransform.Place(Anchors.TopStretch, height: 40, left: 40, right: 40);
            var code = UiKit.LocalizedLabel(pill.RectTransform, "FriendCode", 24, Color.White, bold: true);
            widget._friendCode = code;
            var actions = UiKit.Node(rect, "Actions").Place(Anchors.TopStretch, height: 64, left: 14, right: 14, top: 44);
            var line = actions.GameObject.AddComponent<HorizontalLayoutGroup>();
            line.Spacing = 12;
            line.ChildForceExpandWidth = true;
            line.ChildForceExpandHeight = true;
            var add = UiKit.Button(actions, "AddFriend", string.Empty, ButtonStyle.Green, 24);
            WidgetLocalizedText.FollowCaption(add, "txt_friendsAdd");
            add.GameObject.AddComponent<WidgetButton>();
            add.OnClick.AddPersistentListener(widget, w => w.AddFriend());
            var share = UiKit.Button(actions, "ShareCode", string.Empty, ButtonStyle.Blue, 24);
            WidgetLocalizedText.FollowCaption(share, "txt_friendsShareCode");
            share.OnClick.AddPersistentListener(widget, w => w.ShareCode());
            widget._shareCodeButton = share.GameObject.AddComponent<WidgetButton>();
            top = 116;
        }
        var (scroll, list) = UiKit.ScrollList(rect, 10, padded: true);
        scroll.RectTransform().Place(Anchors.Fill, left: 10, right: 10, top: top, bottom: 10);
        (widget._scrollRect, widget._list) = (scroll, list);
        // On the page's dark water the notes are light; on the profile's white card, dark.
        var note = compact ? UiPalette.InkSoft : UiPalette.Paper;
        var loading = UiKit.LocalizedLabel(rect, "Loading", 26, note);
        loading.SetTextId("txt_friendsLoading");
        loading.RectTransform().Place(Anchors.MiddleStretch, height: 60);
        widget._loading = loading.GameObject;
        var error = UiKit.LocalizedLabel(rect, "Error", 26, note);
        error.SetTextId("txt_friendsError");
        error.RectTransform().Place(Anchors.MiddleStretch, height: 60);
        widget._error = error.GameObject;
        loading.GameObject.SetActive(false);
        error.GameObject.SetActive(false);
        return widget;
    }
}
