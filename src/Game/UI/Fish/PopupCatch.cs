/*
 * Shows a landed fish and carries out the player's one decision about it. Setup works out whether
 * the catch is new, the best of its species and wanted by the museum, and RefreshButtonLayout
 * turns that into buttons and prices. OnOpened then starts the reveal, whose events come back
 * through GameEvents to time the length count, the stamp and the doubled price. Selling and the
 * grow tank both pass the _decided guard, close the popup and then raise OnCatchPopupDismissed. A
 * coin doubler bought while the popup is up refreshes the buttons in place.
 */
using Karpello.Engine.Core;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Fish;

/// <summary>What becomes of a landed fish: sold, sent to the museum as the new best of its species, or put in
/// the grow tank. The popup pays nothing itself: the reward hub pays on the events it raises.</summary>
public sealed partial class PopupCatch : PopupFish
{
    public const string CoinDoublerProductId = "productCoinDoublerPackage";

    private WidgetLocalizedText? _fishName;
    private Engine.UI.UiAnimator? _animator;
    private LootSpawner? _coinSpawner;
    private WidgetLocalizedText? _new;
    private WidgetLocalizedText? _best;
    private GameObject? _newMark;
    private GameObject? _bestMark;
    private WidgetButton? _sellBtn;
    private WidgetButton? _museumBtn;
    private WidgetButton? _aquariumBtn;
    private WidgetButton? _doubleBtn;
    private WidgetButton? _shareBtn;
    /// <summary>
    /// Share reads this field, while the choices read the inherited _fishProfile.
    /// </summary>
    private FishProfile? _profile;
    private GameObject? _doubleSpace;
    private WidgetLoot? _sellValue;
    private WidgetLoot? _doubledValue;
    private WidgetLoot? _museumValue;
    private Engine.UI.RectTransform? _bgEffectAnchor;
    private GameObject? _doubled;
    /// <summary>
    /// Set by the first OnOpened, so that a later opening goes to the finished pose and does not
    /// replay the reveal.
    /// </summary>
    private bool _shown;
    private bool _isNew;
    private bool _isBest;
    private bool _isForMuseum;
    /// <summary>
    /// Set once the fish is sold or in the tank, and not cleared again in this class: one popup
    /// settles one fish, and a second press cannot pay or store it twice.
    /// </summary>
    private bool _decided;
    private WidgetLocalizedText? _rankLabel;
    private int _globalRank;

    public PopupCatch() => ShowBackground = true;

    public bool IsNew => _isNew;

    /// <summary>The run's photo taken when the popup opened, once it has arrived.</summary>
    public Engine.Rendering.CapturedImage? Snapshot { get; private set; }

    /// <summary>Shares the catch as a picture card.</summary>
    public void Share()
    {
        // Without a profile, a game manager or a live share card the press does nothing.
        if (_profile is null || !Scene.GameManager.IsCreated || Scene.GameManager.Instance!.SharePicture.OrNull() is not { } card)
        {
            return;
        }
        card.GameObject.SetActive(true);
        card.Setup(_profile, _isNew, _globalRank);
    }

    /// <summary>
    /// Reads what is really on screen: the plate if there is one, else the text's own object, and
    /// false when neither exists or a parent is inactive.
    /// </summary>
    public bool IsNewShown => (_newMark.OrNull() ?? _new.OrNull()?.GameObject)?.ActiveInHierarchy ?? false;

    public bool IsBestShown => (_bestMark.OrNull() ?? _best.OrNull()?.GameObject)?.ActiveInHierarchy ?? false;

    public bool IsBest => _isBest;

    public bool IsForMuseum => _isForMuseum;

    /// <summary>The player's place on the species' world board when this catch is the player's best, else 0.</summary>
    public int GlobalRank => _globalRank;

    public LocalizedText? RankText => _rankLabel.IsAlive() && _rankLabel.GameObject.ActiveSelf ? _rankLabel.Text : null;

    public static new Popup Create(FishProfile profile) => CreateEmpty<PopupCatch>(profile.Config.GetName()).Setup(profile);

    public override Popup Setup(FishProfile profile)
    {
        _globalRank = 0;
        base.Setup(profile);
        _profile = profile;
        // The photo of the run at the moment of the catch.
        if (Scene.GameManager.IsCreated)
        {
            Scene.GameManager.Instance!.PictureCamera.OrNull()?.TakePicture(photo => Snapshot = photo);
        }
        _fishName.OrNull()?.SetTextId(profile.Config.GetName());
        // The background effect is optional. Special fish choose theirs by element, the others by
        // rarity.
        if (_bgEffectAnchor.IsAlive() && WidgetCatch.HasEffects)
        {
            var fx = Scene.Effects.GameSpecialFXManager.Instance;
            _ = profile.Config.IsSpecial()
                ? fx.PlaySpecialFishBgFX(_bgEffectAnchor.Transform, profile.Config.Element)
                : fx.PlayFishBgFX(_bgEffectAnchor.Transform, profile.Config.Rarity);
        }
        var book = Player.Player.Current.FishBook;
        // The answer is stored before ClearNewFish resets the book's record, since the mark, IsNew
        // and the share card need it afterwards.
        _isNew = book.IsNewFish(profile);
        if (_new.IsAlive() && _isNew)
        {
            (_newMark.OrNull() ?? _new.GameObject).SetActive(true);
            book.ClearNewFish();
        }
        _isBest = book.IsFishInBook(profile);
        // New takes precedence: a first catch that is also the best shows only the New mark, while
        // IsBest still says true.
        if (_best.IsAlive() && !_isNew)
        {
            (_bestMark.OrNull() ?? _best.GameObject).SetActive(_isBest);
        }
        var world = Databases.WorldDB.GetWorldConfig(profile.Config.WorldId);
        // The museum wants only a best catch from a world that has a fish book; otherwise the fish
        // gets the ordinary sale. RefreshButtonLayout depends on this value, so it has to be set
        // first.
        _isForMuseum = _isBest && world.HasFishbook;
        RefreshButtonLayout();
        // Dismissing is switched off so that the popup ends with a decision; the back key makes
        // one too, by selling.
        Popup!.IsDismissable = false;
        return Popup;
    }

    /// <summary>Only the species' best catch is the one the world board ranks.</summary>
    protected override void OnPlayerRankedEntryUpdated(LeaderboardRankedEntry? entry)
    {
        // Until Setup has set _isBest this ignores entries, as it does for a catch that is not the
        // best.
        if (!_isBest || entry is null)
        {
            return;
        }
        _globalRank = entry.Position;
        if (_rankLabel.IsAlive())
        {
            _rankLabel.SetTextId("txt_shareFishGlobalRank", _globalRank);
            // A position of zero means no rank, so the label stays hidden and RankText gives null.
            _rankLabel.GameObject.SetActive(_globalRank > 0);
        }
    }

    /// <summary>
    /// Brings the buttons, prices and doubling parts in line with the fish and with what the player
    /// owns now. It can run repeatedly: Setup calls it, and so does the purchase of a coin doubler.
    /// </summary>
    public void RefreshButtonLayout()
    {
        if (_fishProfile is not { } fish)
        {
            return;
        }
        // Exactly one of the two is shown, each with its own price: the museum's for a fish it
        // wants, the ordinary one for the rest.
        _museumBtn.OrNull()?.GameObject.SetActive(_isForMuseum);
        if (_isForMuseum)
        {
            _museumValue.OrNull()?.Setup(fish.GetMuseumSellingPrice());
        }
        _sellBtn.OrNull()?.GameObject.SetActive(!_isForMuseum);
        if (!_isForMuseum)
        {
            _sellValue.OrNull()?.Setup(fish.GetSellingPrice());
        }
        var owned = Player.Player.Current.Loot.HasCoinDoubler();
        // The doubler is offered only to a player without one, outside "world0", and where the
        // current navigator allows it. Since owning it rules out the offer, the "x2" mark and the
        // doubling button are not shown together.
        var offer = !owned && fish.Config.WorldId != "world0" && MenuNavigator.Current.OffersCoinDoubler;
        _doubleBtn.OrNull()?.GameObject.SetActive(offer);
        _doubleSpace.OrNull()?.SetActive(offer);
        var price = fish.GetSellingPrice();
        _doubledValue.OrNull()?.Setup(price.LootId, price.Amount * 2);
        _doubled.OrNull()?.SetActive(owned);
    }

    public void Sell() => SellFish(isMuseum: false);

    public void SendToMuseum() => SellFish(isMuseum: true);

    public void SendToAquarium()
    {
        if (_decided || _fishProfile is not { } fish)
        {
            return;
        }
        // The buttons are locked before the tank is checked. If it is full, _decided stays false
        // and both answers of the message unlock them, so the fish can still be sold.
        SetInteractable(false);
        var tank = Player.Player.Current.Aquarium.GetMain();
        if (tank.CanAddFish())
        {
            _decided = true;
            // The fish is in the tank and the popup closed before the dismissal is announced, so
            // listeners find the decision complete.
            tank.Add(fish);
            Close();
            GameEvents.OnCatchPopupDismissed(fish);
            return;
        }
        // Each answer takes the message away first, so the catch is in front again and can still be decided.
        PopupManager.Instance.Push(PopupMessage.Create("txt_growTankTitle", new LocalizedText("txt_popupAquariumFullMessage"),
            "txt_popupCancel", () =>
            {
                PopupManager.Instance.Pop();
                SetInteractable(true);
            },
            "txt_popupAquariumFullManage", () =>
            {
                PopupManager.Instance.Pop();
                SetInteractable(true);
                // Without a grow-tank page, "Manage" only closes the message.
                if (MenuNavigator.Current.AquariumPopup(tank) is { } aquarium)
                {
                    PopupManager.Instance.Push(aquarium, PopupPriority.immediate);
                }
            }), PopupPriority.immediate);
    }

    public void OfferCoinDoubler()
    {
        // Where the navigator has no such popup the press does nothing. A purchase is not awaited
        // here; it arrives through OnProductPurchase.
        if (MenuNavigator.Current.CoinDoublerPopup() is { } offer)
        {
            PopupManager.Instance.Push(offer, PopupPriority.immediate);
        }
    }

    /// <summary>The back key sells, also when the museum would take the fish.</summary>
    public override void ExecuteDefaultAction() => Sell();

    public override void OnOpened()
    {
        if (_animator.IsAlive())
        {
            _animator.SetTrigger(_shown ? "Shown" : "Show");
        }
        _shown = true;
        base.OnOpened();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // GameEvents is shared by the whole game, so each subscription needs its counterpart in
        // OnDisable; otherwise a closed popup would go on reacting and be kept in memory.
        GameEvents.AnimationCallbackEvent += OnAnimationCallback;
        GameEvents.ProductPurchaseEvent += OnProductPurchase;
    }

    protected override void OnDisable()
    {
        GameEvents.AnimationCallbackEvent -= OnAnimationCallback;
        GameEvents.ProductPurchaseEvent -= OnProductPurchase;
        base.OnDisable();
    }

    private void SellFish(bool isMuseum)
    {
        if (_decided || _fishProfile is not { } fish)
        {
            return;
        }
        _decided = true;
        SetInteractable(false);
        // This price only feeds the coin burst. The payment follows from the event raised below,
        // so the choice of event decides which sale is paid.
        var price = isMuseum ? fish.GetMuseumSellingPrice() : fish.GetSellingPrice();
        if (_coinSpawner.IsAlive())
        {
            _coinSpawner.LootId = price.LootId ?? string.Empty;
            _coinSpawner.Trigger(price.Amount);
        }
        if (isMuseum)
        {
            GameEvents.OnFishSentToMuseum(fish);
        }
        else
        {
            GameEvents.OnFishSold(fish);
        }
        Close();
        GameEvents.OnCatchPopupDismissed(fish);
    }

    private void OnAnimationCallback(string id)
    {
        // The event is broadcast, so ids without a case here are ignored.
        switch (id)
        {
            case "popupCatchCounter":
                _catch.OrNull()?.ShowLengthAnimation();
                break;
            case "popupCatchRatingStamp":
                _catch.OrNull()?.ShowStampEffect();
                break;
            case "popupCatchDouble":
                PlayDouble();
                break;
        }
    }

    private void PlayDouble()
    {
        if (_fishProfile is not { } fish || !Player.Player.Current.Loot.HasCoinDoubler())
        {
            return;
        }
        if (_isForMuseum)
        {
            // The doubled amount is computed from the fish's price, not from the number on
            // display, so a repeat does no harm: 150 becomes 300 and stays 300 after a second
            // call.
            _museumValue.OrNull()?.UpdateAmount(fish.GetMuseumSellingPrice().Amount * 2);
        }
        else
        {
            _sellValue.OrNull()?.UpdateAmount(fish.GetSellingPrice().Amount * 2);
        }
    }

    private void OnProductPurchase(string productId)
    {
        if (productId != CoinDoublerProductId)
        {
            return;
        }
        // The refresh must come before PlayDouble because it writes the single price back: 150 is
        // set first and then raised to 300. In the other order the button would end at 150.
        RefreshButtonLayout();
        if (_doubled.IsAlive())
        {
            _doubled.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        PlayDouble();
    }
}
