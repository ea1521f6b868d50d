using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Friends;

public sealed partial class PopupAddFriendConfirm
{
    public const string TemplateName = nameof(PopupAddFriendConfirm);

    /// <summary>The question over the confirm button.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupAddFriendConfirm>(TemplateName, spacing: 8);
        var message = UiKit.LocalizedLabel(rect, "Message", 26, UiPalette.Ink);
        message.GameObject.AddComponent<LayoutElement>().PreferredHeight = 140;
        body._message = message;
        var buttons = UiKit.PopupButtons(rect);
        var confirm = UiKit.WideButton(buttons, "ConfirmButton", "txt_yes", ButtonStyle.Green);
        confirm.OnClick.AddPersistentListener(body, b => b.Confirm());
        body.SetButtons(confirm);
        return body.GameObject;
    }
}
