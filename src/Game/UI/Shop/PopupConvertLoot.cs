/*
 * Create builds the body, fills it through Setup and ties dismissal to the failure action; the
 * caller then pushes the returned popup. The popup ends either in Convert, which hands both
 * outcomes to PurchaseHelper.TryExpense, or in a dismissal, which counts as declining. The
 * _converting flag keeps these two paths apart.
 */
using Karpello.Engine.Core;
using Karpello.Game.Content.Records;
using Karpello.Game.Player;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Services;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Shop;

/// <summary>Offers the missing amount of a loot for its price in another loot; confirming pays that price and
/// grants the missing amount.</summary>
public sealed partial class PopupConvertLoot : PopupContent
{
    private WidgetLoot? _txtMissing;
    private WidgetPrice? _txtPrice;
    private WidgetLocalizedText? _descr;
    private Action? _onSuccess;
    private Action? _onFailure;
    private Inventory? _missing;
    private Price? _conversionPrice;
    /// <summary>
    /// Set when Convert starts and not reset. From then on TryExpense holds the failure action, so
    /// the dismissal handler must not call it as well.
    /// </summary>
    private bool _converting;

    public static Popup Create(Inventory missing, Price conversionPrice, Action? onSuccess, Action? onFailure)
    {
        var body = Create<PopupConvertLoot>("txt_popupConvertLootTitle");
        body.Setup(missing, conversionPrice, onSuccess, onFailure);
        // Closing it without converting declines the offer.
        body.Popup!.OnDismiss.AddListener(() =>
        {
            if (!body._converting)
            {
                body._onFailure?.Invoke();
            }
        });
        return body.Popup;
    }

    public void Setup(Inventory missing, Price conversionPrice, Action? onSuccess, Action? onFailure)
    {
        _missing = missing;
        _conversionPrice = conversionPrice;
        _onSuccess = onSuccess;
        _onFailure = onFailure;
        _txtMissing.OrNull()?.Setup(missing);
        _txtPrice.OrNull()?.Setup(conversionPrice);
        _descr.OrNull()?.SetTextId("txt_popupConvertLootDescr",
            InlineSpriteHelper.GetInlineSprite(missing.LootId), InlineSpriteHelper.GetInlineSprite(conversionPrice.LootId));
    }

    public void Convert()
    {
        // Both stay null until Setup has run; a press before that does nothing and leaves the
        // popup open.
        if (_missing is null || _conversionPrice is null)
        {
            return;
        }
        var missing = _missing;
        _converting = true;
        PurchaseHelper.TryExpense(_conversionPrice, () =>
        {
            // Runs only as the success callback of the expense, so nothing is granted before the
            // price is paid. The reward is redeemed before _onSuccess, which may rely on the loot.
            new LootReward(missing, string.Empty, new EventContextIncomeConvert()).Redeem();
            _onSuccess?.Invoke();
        }, _onFailure, new EventContextExpenseLootConvert(_conversionPrice));
        Close();
    }
}
