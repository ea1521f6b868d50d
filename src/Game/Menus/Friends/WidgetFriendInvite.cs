using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Friends;

/// <summary>An invitation slot of the ladder: its step and, on the first slot, the button that shares the game.</summary>
public sealed class WidgetFriendInvite : Behaviour
{
    private Label? _index;
    private WidgetButton? _inviteButton;
    private InviteLadderEntry? _invite;

    public InviteLadderEntry? Invite => _invite;

    public bool ShowsInviteButton => _inviteButton.IsAlive() && _inviteButton.GameObject.ActiveSelf;

    public static WidgetFriendInvite Create(InviteLadderEntry invite, bool showInviteButton, RectTransform list)
    {
        var card = UiKit.Card(list, "WidgetFriendInvite", 90, UiPalette.Paper);
        var slot = card.GameObject.AddComponent<WidgetFriendInvite>();
        var index = UiKit.Text(card.RectTransform, "Index", string.Empty, 30, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        index.RectTransform.Place(Anchors.LeftStretch, width: 90, left: 16);
        slot._index = index;
        var button = UiKit.Button(card.RectTransform, "InviteButton", string.Empty, ButtonStyle.Green, 24);
        button.Transform.Find("Caption")!.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_friendInvite");
        button.RectTransform().Place(Anchors.Right, width: 180, height: 64, right: 14);
        button.OnClick.AddPersistentListener(slot, s => s.InviteFriend());
        slot._inviteButton = button.GameObject.AddComponent<WidgetButton>();
        slot.Setup(invite, showInviteButton);
        return slot;
    }

    public void Setup(InviteLadderEntry invite, bool showInviteButton)
    {
        _invite = invite;
        if (_index.IsAlive())
        {
            _index.Text = invite.InviteCount + ".";
        }
        _inviteButton.OrNull()?.GameObject.SetActive(showInviteButton);
    }

    /// <summary>Counts the invitation and shares the game's link.</summary>
    public void InviteFriend()
    {
        GameEvents.OnFriendInvited();
        if (Karpello.Game.UI.MenuContainer.IsCreated)
        {
            Karpello.Game.UI.MenuContainer.Instance.Share();
        }
    }
}
