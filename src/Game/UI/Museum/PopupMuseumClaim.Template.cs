/*
 * Builds the claim popup's body: an intro message, the coin amount, and the double and claim
 * buttons. The widgets go into the private fields that the other half of the class drives, and the
 * amount stays empty until its refresh routine finds coins.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Museum;

public sealed partial class PopupMuseumClaim
{
    internal WidgetButton? DoubleButton => _btnDouble;

    internal WidgetButton? ClaimButton => _btnClaim;

    /// <summary>The message over the coins waiting, then the double (with a video) and collect buttons; a collect
    /// closes the popup once the coins fly.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupMuseumClaim>(spacing: 10f);
        var message = PopupTemplates.MessageLabel(rect);
        message.SetTextId("txt_popupMuseumClaimIntro");
        var loot = UiKit.Text(rect, "Loot", string.Empty, 52, UiPalette.OrangeDark, bold: true);
        loot.GameObject.AddComponent<LayoutElement>().PreferredHeight = 80;
        body._loot = loot.GameObject.AddComponent<WidgetLoot>();
        // The bare placeholder makes the amount the whole text, with no words around it.
        body._loot.TextKey = "{0}";
        var holder = UiKit.PopupButtons(rect);
        var (dbl, dblCaption) = PopupTemplates.BodyButton(holder, "Double", ButtonStyle.Orange);
        dblCaption.SetTextId("txt_popupMuseumClaimDouble");
        dbl.OnClick.AddListener(body.ShowVideo);
        var (claim, claimCaption) = PopupTemplates.BodyButton(holder, "Claim", ButtonStyle.Green);
        // Only the claim button is switched on here; whether the double one shows is decided in
        // OnEnable by the availability of a video.
        claim.GameObject.SetActive(true);
        claimCaption.SetTextId("txt_popupMuseumClaimCollect");
        // Claim is added ahead of Close because it triggers the spawner that sits on this popup's
        // own button.
        claim.OnClick.AddListener(body.Claim);
        claim.OnClick.AddListener(body.Close);
        body._btnDouble = dbl;
        body._btnClaim = claim;
        body._lootSpawner = claim.GameObject.AddComponent<LootSpawner>();
        body.SetButtons(claim, dbl);
        return body.GameObject;
    }
}
