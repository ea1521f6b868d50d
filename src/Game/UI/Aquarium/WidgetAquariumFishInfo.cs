/*
 * Presents the fish selected in the aquarium scene and lets the player browse the tank and sell
 * from it. Selection travels through game events: loading, browsing and sales raise the selected
 * or unselected event, and OnSelected and OnUnselected alone show or hide the panel afterwards.
 * _idx is a position in the manager's FishEntities list, so it holds only for that list's present
 * order and length, and OnSold has to clamp it again. Update follows the growth of the fish at
 * that position while one is shown.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Scene.Fish;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Aquarium;

/// <summary>The panel of the selected tank fish: its card, name, growth and grown value, the way to the previous
/// and next fish, and the sell button of a grown fish of the player's own tank.</summary>
public sealed partial class WidgetAquariumFishInfo : Behaviour
{
    private GameObject? _panel;
    private WidgetLocalizedText? _name;
    private WidgetFish? _widgetFish;
    private CanvasGroup? _growthGroup;
    private Image? _growthFill;
    private WidgetLocalizedText? _time;
    private WidgetLoot? _maxPrice;
    private Button? _sellButton;
    private WidgetLoot? _value;
    private Button? _prevButton;
    private Button? _nextButton;
    private AquariumProfile? _aquarium;
    /// <summary>
    /// -1 stands for no position, as before loading, after unselecting, or when there is no manager
    /// to ask.
    /// </summary>
    private int _idx = -1;
    private bool _isFriendsAquarium;
    private bool _shown;

    public int Index => _idx;

    public bool Shown => _shown;

    /// <summary>
    /// Looked up afresh at each read, so it gives null while the panel is hidden or when the
    /// position has no entity.
    /// </summary>
    public FishProfile? Fish => _shown && Manager?.GetFishEntity(_idx) is { } entity ? entity.Profile : null;

    public bool CanSell => _sellButton.IsAlive() && _sellButton.GameObject.ActiveSelf;

    public bool CanBrowse => _prevButton.IsAlive() && _prevButton.Interactable && _nextButton.IsAlive() && _nextButton.Interactable;

    private static AquariumManager? Manager => AquariumManager.Instance;

    public void Prev() => Move(-1);

    public void Next() => Move(1);

    /// <summary>Sells the shown fish from the player's tank (its sell button, offered once the fish is grown).</summary>
    public void Sell()
    {
        // A sale needs a shown fish, the player's own tank and an entity with a profile. What to
        // show next is left to OnSold.
        if (_shown && !_isFriendsAquarium && Manager?.GetFishEntity(_idx) is { Profile: { } fish } && _aquarium is { } aquarium)
        {
            aquarium.SellFish(fish);
        }
    }

    /// <summary>The tank's fish entities, the soonest grown first (a fish without a timer counts as grown now).</summary>
    public static void SortByGrowth(List<FishEntity> entities, AquariumProfile aquarium)
    {
        // ToList must run before Clear: the ordering is lazy and would otherwise find an empty
        // list. Refilling the same list lets its other users see the new order. Remaining times of
        // 120, 0 and 30 end up as 0, 30, 120, and equal times keep their order.
        var sorted = entities.OrderBy(e => e.Profile is { } p ? aquarium.GetFishTimer(p)?.GetRemainingTime() ?? 0f : 0f).ToList();
        entities.Clear();
        entities.AddRange(sorted);
    }

    protected override void Awake() => _panel?.SetActive(false);

    protected override void OnEnable()
    {
        GameEvents.AquariumLoadedEvent += OnLoaded;
        GameEvents.AquariumFishSelectedEvent += OnSelected;
        GameEvents.AquariumFishUnselectedEvent += OnUnselected;
        GameEvents.AquariumFishSoldEvent += OnSold;
    }

    protected override void OnDisable()
    {
        GameEvents.AquariumLoadedEvent -= OnLoaded;
        GameEvents.AquariumFishSelectedEvent -= OnSelected;
        GameEvents.AquariumFishUnselectedEvent -= OnUnselected;
        GameEvents.AquariumFishSoldEvent -= OnSold;
    }

    protected override void Update()
    {
        if (!_shown || Manager is not { } manager)
        {
            return;
        }
        var count = manager.FishEntities.Count;
        // The range check stands first so that the manager is not asked for a position outside the
        // list.
        if (_idx >= 0 && _idx < count && manager.GetFishEntity(_idx) is { Profile: { } fish } && _aquarium?.GetFishTimer(fish) is { } timer)
        {
            var progress = timer.Value01;
            if (_growthFill.IsAlive())
            {
                _growthFill.FillAmount = progress;
            }
            if (progress < 1f)
            {
                _sellButton.OrNull()?.GameObject.SetActive(false);
                SetGrowthAlpha(1f);
                // The time left is the ungrown share of the full growth time: at 0.75 of a
                // GrowTime of 3600, 0.25 * 3600 = 900 remains. Max keeps it from going below zero.
                _time.OrNull()?.SetText(TimeUtil.FormatBuilder(MathF.Max((1f - progress) * fish.Config.GrowTime, 0f), 2));
            }
            else
            {
                // A grown fish of the player's own tank swaps the growth strip for the sell
                // button. In a friend's tank the button stays off, so the strip remains, with the
                // full-grown text.
                _sellButton.OrNull()?.GameObject.SetActive(!_isFriendsAquarium);
                SetGrowthAlpha(_isFriendsAquarium ? 1f : 0f);
                _time.OrNull()?.SetTextId("txt_aquariumGrothTimeFull");
            }
        }
        else if ((_idx < 0 || _idx >= count) && count == 0)
        {
            // Reached when the tank has run empty. Raising the event tells other listeners too,
            // and OnUnselected clears _shown, so this does not repeat every frame.
            GameEvents.OnAquariumFishUnselected();
        }
    }

    private void SetGrowthAlpha(float alpha)
    {
        if (_growthGroup.IsAlive())
        {
            _growthGroup.Alpha = alpha;
        }
    }

    private void OnLoaded(AquariumProfile aquarium, bool isFriendsAquarium)
    {
        _aquarium = aquarium;
        _isFriendsAquarium = isFriendsAquarium;
        if (Manager is not { } manager)
        {
            return;
        }
        // Sorting comes before the first selection, so position 0 is the fish that is grown
        // soonest.
        SortByGrowth(manager.FishEntities, aquarium);
        _idx = 0;
        RefreshNavigation();
        if (manager.FishEntities.Count > 0)
        {
            GameEvents.OnAquariumFishSelected(manager.FishEntities[0]);
        }
    }

    private void RefreshNavigation()
    {
        // With one fish or none there is nowhere to go, so both arrows are disabled together.
        var several = (Manager?.FishEntities.Count ?? 0) > 1;
        if (_prevButton.IsAlive())
        {
            _prevButton.Interactable = several;
        }
        if (_nextButton.IsAlive())
        {
            _nextButton.Interactable = several;
        }
    }

    private void OnSelected(FishEntity entity)
    {
        if (entity.Profile is not { } fish)
        {
            return;
        }
        _shown = true;
        // The position is taken from the entity, so a fish selected by other means also becomes
        // the point from which Prev and Next go on.
        _idx = Manager?.GetFishEntityIndex(entity) ?? -1;
        _panel?.SetActive(true);
        _name.OrNull()?.SetTextId(fish.Config.GetName());
        if (_widgetFish.IsAlive())
        {
            _widgetFish.Setup(fish);
            _widgetFish.SetupRarity(fish.Config.Rarity);
            _widgetFish.SetupRating(fish.GetRating());
        }
        var value = fish.GetMaxSellingPrice();
        _maxPrice.OrNull()?.Setup(value);
        _value.OrNull()?.Setup(value);
        RefreshNavigation();
        // Sets the bar, time and sell button now, so the panel does not open with the previous
        // fish's growth.
        Update();
    }

    private void OnUnselected()
    {
        _shown = false;
        _idx = -1;
        _panel?.SetActive(false);
    }

    private void OnSold(FishProfile fish, AquariumProfile aquarium)
    {
        if (aquarium.Id != _aquarium?.Id || Manager is not { } manager)
        {
            return;
        }
        var count = manager.FishEntities.Count;
        // The empty list has to be handled first: Math.Clamp throws when its upper bound, here
        // count - 1, falls below 0.
        if (count == 0)
        {
            GameEvents.OnAquariumFishUnselected();
        }
        else
        {
            // Keeps the place if it still exists, else takes the last one: position 4 in a list
            // now 4 long becomes 3.
            _idx = Math.Clamp(_idx, 0, count - 1);
            // An entity may still be found in the list after it has been destroyed, so it must
            // also be alive to be selected.
            if (manager.GetFishEntity(_idx) is { } next && next.IsAlive())
            {
                GameEvents.OnAquariumFishSelected(next);
            }
            else
            {
                GameEvents.OnAquariumFishUnselected();
            }
        }
        RefreshNavigation();
    }

    // Browsing wraps round the tank: after the last fish comes the first.
    private void Move(int step)
    {
        var count = Manager?.FishEntities.Count ?? 0;
        // This also guards the remainder below against dividing by zero.
        if (!_shown || count == 0)
        {
            GameEvents.OnAquariumFishUnselected();
            return;
        }
        // C#'s % keeps the sign, so count is added before the second remainder. With 5 fish, Prev
        // from 0 gives -1, then 4; Next from 4 gives 0, then 5, then 0.
        _idx = ((_idx + step) % count + count) % count;
        if (Manager!.GetFishEntity(_idx) is { } entity)
        {
            GameEvents.OnAquariumFishSelected(entity);
        }
    }
}
