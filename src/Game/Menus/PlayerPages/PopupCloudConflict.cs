using Karpello.Game.Backend;
using Karpello.Game.Core.Localization;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>The choice the backend asks for when several identities claim the player at sign-in: the given
/// list, Use only, and no way out but a choice.</summary>
public sealed class PopupCloudConflict : PopupCloud
{
    public static Popup Create(List<ProfileIdentity> identities)
    {
        var body = Create<PopupCloudConflict>("txt_popupCloud");
        body.Popup!.IsDismissable = false;
        body.Clear();
        body.ShowContent(identities);
        return body.Popup;
    }

    protected override void RegisterEvents()
    {
    }

    protected override void UnregisterEvents()
    {
    }

    protected override WidgetCloudIdentity? CreateWidget(CloudIdentityCard card, LocalizedText title)
        => WidgetCloudIdentity.Build().Setup(this, card, title, conflict: true);

    protected override void RegisterWidgetIdentityEvents(WidgetCloudIdentity card)
    {
        card.OnUse += () =>
        {
            Close();
            if (card.Card?.Rid != Service.CurrentRid)
            {
                ShowLoading();
            }
        };
        card.OnDelete += Close;
    }

    public override void ExecuteDefaultAction()
    {
    }
}
