using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Social;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Friends;

/// <summary>Invites the player to the makers' online edition: one of the promotion's texts and a Play button that
/// opens it. Shown from the map at most once per cooldown, or whenever the map's promotion button is pressed.</summary>
public sealed partial class PopupKZTPromo : Popup
{
    private WidgetLocalizedText? _descriptionLabel;

    /// <summary>Whether the map may show the popup now: the player is far enough on, the promotion runs, the
    /// other game is neither installed nor was its link followed, and the cooldown since the last showing is over.</summary>
    public static bool CanBeShown()
    {
        if (!CrossPromoManager.IsCreated)
        {
            return false;
        }
        var promo = CrossPromoManager.Instance.KZT;
        return GamePlayer.Current.Progress.GetLevel() >= Databases.KeyValueDB.GetInt(CROSS_PROMO.KZT_PLAYERLEVEL, 0)
            && promo.IsPromoEnabled() && !promo.IsKZTInstalled() && !promo.HasPromoBeenClicked() && promo.IsMultiplayerPopupScheduled();
    }

    public static Popup Create() => Templates.Instantiate<PopupKZTPromo>(nameof(PopupKZTPromo)).Setup("txt_crossPromoKZTTitle");

    public override void OnAwake()
    {
        base.OnAwake();
        Priority = PopupPriority.normal;
        if (CrossPromoManager.IsCreated && _descriptionLabel.IsAlive())
        {
            var promo = CrossPromoManager.Instance.KZT;
            _descriptionLabel.SetTextId(promo.GetPromoDescription());
            promo.OnMultiplayerPopupShown();
        }
    }

    public void OnPlayButtonClicked()
    {
        if (CrossPromoManager.IsCreated)
        {
            CrossPromoManager.Instance.KZT.OpenKZT();
        }
        Dismiss();
    }
}
