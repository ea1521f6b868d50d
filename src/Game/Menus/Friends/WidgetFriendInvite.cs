using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Social;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Friends;

/// <summary>An invitation slot of the ladder: its step, the reward a friend who joins brings, and, on the first
/// slot, the button that shares the game.</summary>
public sealed class WidgetFriendInvite : Behaviour
{
    private Label? _index;
    private RectTransform? _rewardSpace;
    private WidgetButton? _inviteButton;
    private InviteLadderEntry? _invite;
    private IReward? _reward;
    private GameObject? _rewardView;

    public InviteLadderEntry? Invite => _invite;

    public string IndexText => _index?.Text ?? string.Empty;

    public bool ShowsInviteButton => _inviteButton.IsAlive() && _inviteButton.GameObject.ActiveSelf;

    public bool ShowsReward => _rewardView.IsAlive();

    public static WidgetFriendInvite Create(InviteLadderEntry invite, bool showInviteButton, RectTransform list)
    {
        var card = UiKit.Card(list, "WidgetFriendInvite", 96, UiPalette.Paper);
        var slot = card.GameObject.AddComponent<WidgetFriendInvite>();
        var index = UiKit.Text(card.RectTransform, "Index", string.Empty, 30, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        index.RectTransform.Place(Anchors.LeftStretch, width: 60, left: 16);
        slot._index = index;
        slot._rewardSpace = UiKit.Node(card.RectTransform, "RewardSpace").Place(Anchors.LeftStretch, width: 180, left: 80, top: 8, bottom: 8);
        var button = UiKit.Button(card.RectTransform, "InviteButton", string.Empty, ButtonStyle.Green, 24);
        WidgetLocalizedText.FollowCaption(button, "txt_friendInvite");
        button.RectTransform().Place(Anchors.Right, width: 170, height: 64, right: 14);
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
        if (_rewardSpace.IsAlive() && !_rewardView.IsAlive() && GetReward()?.GetExtendedView() is { } view)
        {
            view.Transform.SetParent(_rewardSpace.Transform, keepWorld: false);
            view.GetComponent<RectTransform>()?.Stretch();
            _rewardView = view;
        }
        _inviteButton.OrNull()?.GameObject.SetActive(showInviteButton);
    }

    // A reward that shows more than a line or two (a fisher with his description) makes the slot taller, so it
    // stays on its card; the room is known once the slot is laid out in the list.
    protected override void Start()
    {
        if (_rewardView?.GetComponent<RectTransform>() is not { } view || !_rewardSpace.IsAlive()
            || GetComponent<LayoutElement>() is not { } element)
        {
            return;
        }
        var wanted = 0f;
        foreach (var source in _rewardView.GetComponents<ILayoutSource>())
        {
            source.GetLayoutSizes(1, view, out _, out var preferred, out _);
            wanted = Math.Max(wanted, preferred);
        }
        var room = _rewardSpace.Size.Y;
        if (room > 0 && wanted > room)
        {
            element.PreferredHeight += wanted - room;
        }
    }

    /// <summary>The step's reward, made once (no income is counted: nothing is granted here).</summary>
    public IReward? GetReward() => _reward ??= _invite is null ? null : RewardFactory.Create(_invite.RewardId, null);

    /// <summary>Counts the invitation and shares the game's link.</summary>
    public void InviteFriend()
    {
        GameEvents.OnFriendInvited();
        SharingUtil.ShareApp();
    }
}
