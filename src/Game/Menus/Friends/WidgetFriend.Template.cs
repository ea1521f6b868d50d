/*
 * Builds the object tree of a friend's row in code and fills the private fields that the rest of
 * the class refreshes. Both public shapes share one private method: it makes the common top part,
 * returns early for the compact row, and otherwise adds the button line and the reward area. No
 * friend is attached here; texts start empty until Setup runs on the instantiated row.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Friends;

public sealed partial class WidgetFriend
{
    /// <summary>
    /// Create passes these names to Templates.Instantiate, and the built root carries the same
    /// name.
    /// </summary>
    public const string TemplateName = "WidgetFriend";
    public const string CompactTemplateName = "WidgetFriendCompact";

    /// <summary>
    /// Painted on first use, then the one sprite serves both templates.
    /// </summary>
    private static readonly Lazy<Sprite> LevelDisc = new(() => UiPainter.Disc(48, UiPalette.Hex(0x7A4FE0), UiPalette.Gold, 4f, "FriendLevelDisc"));

    /// <summary>The full row: picture, name, last login and board stars on top; along the bottom either the
    /// mute, statistics, tank and remove buttons, or the invitation's reward and its claim button.</summary>
    internal static GameObject Build() => Build(TemplateName, compact: false);

    /// <summary>The short row of the profile page: picture, name, last login and stars; a tap opens the friend's
    /// statistics in a popup over the profile (a player page cannot stack on a player page).</summary>
    internal static GameObject BuildCompact() => Build(CompactTemplateName, compact: true);

    private static GameObject Build(string name, bool compact)
    {
        // The compact height is the picture plus its margins: 12 + 88 + 12 = 112. The full height
        // adds the bottom strip, which starts at 186 - 10 - 62 = 114, clear of the picture's end
        // at 100.
        var (root, rect, back) = UiKit.RowCard(name, compact ? 112 : 186);
        var row = root.AddComponent<WidgetFriend>();
        var picture = UiKit.Frame(rect, "Picture", UiKit.Pill, UiPalette.PaperShade);
        picture.RaycastTarget = false;
        picture.RectTransform.Place(Anchors.TopLeft, width: 88, height: 88, left: 12, top: 12);
        row._visual = UiKit.Node(picture.RectTransform, "Visual").Place(Anchors.Fill, left: 4, right: 4, top: 4, bottom: 4);
        // The friend's level on the picture's corner, as on the player's own header.
        var level = UiKit.Icon(picture.RectTransform, "Level", LevelDisc.Value);
        // Pivoted at its centre, so the disc straddles the corner: 21 - 4 = 17 units reach past
        // the picture's right edge.
        level.RectTransform.Place(Anchors.BottomRight.WithPivot(0.5f, 0.5f), width: 42, height: 42, x: -4, y: 4);
        row._levelDisc = level.GameObject;
        row._level = UiKit.Text(level.RectTransform, "Value", string.Empty, 20, Color.White, bold: true);
        // Stays hidden until RefreshLevel can read a public profile for the friend.
        level.GameObject.SetActive(false);

        var nameLabel = UiKit.Text(rect, "Name", string.Empty, 28, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        // The right margin keeps long names off the stars pill, which takes 104 + 12 = 116 of
        // these 124 units.
        nameLabel.RectTransform.Place(Anchors.TopStretch, height: 40, left: 112, right: 124, top: 12);
        nameLabel.MinFontSize = 18;
        row._name = nameLabel;
        var last = UiKit.LocalizedLabel(rect, "LastLogin", 20, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        last.RectTransform().Place(Anchors.TopStretch, height: 30, left: 112, right: 12, top: 56);
        row._lastTimePlayed = last;

        var progress = UiKit.Frame(rect, "Progress", UiKit.Pill, UiPalette.Navy);
        progress.RaycastTarget = false;
        progress.RectTransform.Place(Anchors.TopRight, width: 104, height: 42, right: 12, top: 12);
        row._progress = progress.GameObject;
        row._stars = UiKit.Text(progress.RectTransform, "Stars", string.Empty, 24, UiPalette.Gold, bold: true);
        progress.GameObject.SetActive(false);

        // The compact row ends here, so its mute toggle, buttons panel, reward space and claim
        // button stay null; code that touches those fields must allow for that, as Refresh does.
        if (compact)
        {
            back.RaycastTarget = true;
            root.AddComponent<Button>().OnClick.AddPersistentListener(row, r => r.ShowFriendStatsPopup());
            return root;
        }

        var buttons = UiKit.Node(rect, "Buttons").Place(Anchors.BottomStretch, height: 62, left: 10, right: 10, bottom: 10);
        var line = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        line.Spacing = 8;
        line.ChildForceExpandWidth = true;
        line.ChildForceExpandHeight = true;
        // RefreshInvite switches this panel as a whole, because the reward and claim button share
        // its strip: on for a redeemed invitation, off in any other state. A friend without an
        // invitation keeps it on, as built.
        row._buttonsPanel = buttons.GameObject;
        var mute = WidgetButtonToggle.Build(buttons, "MuteToggle", "txt_friendMute", "txt_friendUnmute");
        mute.OnClick.AddPersistentListener(row, r => r.ToggleMute());
        row._muteToggle = mute;
        RowButton(buttons, "StatsButton", "txt_friendStats", ButtonStyle.Green, row, r => r.LoadFriendStats());
        RowButton(buttons, "AquariumButton", "txt_friendAquarium", ButtonStyle.Green, row, r => r.LoadFriendsAquarium());
        RowButton(buttons, "UnfriendButton", "txt_friendUnfriend", ButtonStyle.Orange, row, r => r.Unfriend());

        // The invitation's step, once the friend has filled it: its reward and the button that claims it.
        row._rewardSpace = UiKit.Node(rect, "RewardSpace").Place(Anchors.BottomLeft, width: 200, height: 62, left: 112, bottom: 10);
        var claim = UiKit.Button(rect, "RewardButton", string.Empty, ButtonStyle.Orange, 24);
        WidgetLocalizedText.FollowCaption(claim, "txt_friendClaim");
        claim.RectTransform().Place(Anchors.BottomRight, width: 170, height: 62, right: 12, bottom: 10);
        claim.OnClick.AddPersistentListener(row, r => r.RedeemReward());
        row._rewardButton = claim.GameObject.AddComponent<WidgetButton>();
        // Shown by RefreshInvite only while the invitation's state is ready.
        claim.GameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// The action receives the row as an argument, so the lambdas passed in capture nothing.
    /// </summary>
    private static void RowButton(RectTransform parent, string name, string captionId, ButtonStyle style, WidgetFriend row, Action<WidgetFriend> action)
    {
        var button = UiKit.Button(parent, name, string.Empty, style, 20);
        WidgetLocalizedText.FollowCaption(button, captionId);
        button.OnClick.AddPersistentListener(row, action);
        button.GameObject.AddComponent<WidgetButton>();
    }
}
