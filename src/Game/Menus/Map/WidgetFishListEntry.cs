using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Player;
using Karpello.Game.Scene.Fish.Art;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Map;

/// <summary>One species of a location's fish list: the caught row shows the fish book's individual with its
/// rating, the not-caught row a dark silhouette; both show the fish power known so far.</summary>
public partial class WidgetFishListEntry : Behaviour
{
    public const string TemplateName = "WidgetFishListEntry";

    private Image? _widgetFish;
    private WidgetRating? _rating;
    private WidgetRarity? _rarity;
    private WidgetLocalizedText? _title;
    private WidgetLocalizedText? _bait;
    private WidgetFishPowerRange? _fishPower;

    public FishConfig FishConfig { get; private set; } = FishConfig.Invalid;

    public FishProfile? FishProfile { get; private set; }

    /// <summary>The silhouette is black while the species was never caught.</summary>
    public bool IsLocked => _widgetFish.IsAlive() && _widgetFish.Color == Color.Black;

    public static WidgetFishListEntry Create(FishConfig fish) => Templates.Instantiate<WidgetFishListEntry>(TemplateName).Setup(fish);

    public static WidgetFishListEntry Create(FishProfile fish) => Templates.Instantiate<WidgetFishListEntry>(TemplateName).Setup(fish);

    public WidgetFishListEntry Setup(FishProfile fish)
    {
        FishProfile = fish;
        FishConfig = fish.Config;
        ShowFish(locked: false);
        _rating.OrNull()?.GameObject.SetActive(true);
        _rating.OrNull()?.Setup(fish.GetRating());
        _title.OrNull()?.SetTextId(FishConfig.GetName());
        UpdateFishPower();
        _bait.OrNull()?.SetTextId(string.Empty);
        return this;
    }

    public WidgetFishListEntry Setup(FishConfig fish)
    {
        FishConfig = fish;
        FishProfile = null;
        ShowFish(locked: true);
        _rating.OrNull()?.GameObject.SetActive(false);
        _title.OrNull()?.SetTextId(FishConfig.GetName());
        UpdateFishPower();
        if (_bait.IsAlive())
        {
            if (MapPlayer.FishBook.GetFishEncounter(fish.Id) is not null)
            {
                _bait.SetTextId(string.Empty);
            }
            else
            {
                _bait.GameObject.SetActive(false);
            }
        }
        return this;
    }

    /// <summary>With an encounter of the species: its least power up to the biggest fish met; else "?".</summary>
    public virtual void UpdateFishPower()
    {
        if (!_fishPower.IsAlive())
        {
            return;
        }
        if (MapPlayer.FishBook.GetFishEncounter(FishConfig.Id) is { } met)
        {
            _fishPower.Setup(FishConfig.GetFishPowerMin(), met.GetFishPower());
        }
        else
        {
            _fishPower.Setup();
        }
    }

    /// <summary>The row's fish card, at once: the caught individual's card, or the species' locked card.</summary>
    public void ShowFishPopup() =>
        PopupManager.Instance.Push(FishProfile is { } fish ? PopupFish.Create(fish) : PopupFish.Create(FishConfig), PopupPriority.immediate);

    private void ShowFish(bool locked)
    {
        _rarity.OrNull()?.Setup(FishConfig.Rarity);
        if (!_widgetFish.IsAlive())
        {
            return;
        }
        if (FishConfig.IsValid())
        {
            _widgetFish.Sprite = FishArt.GetSprites(FishConfig).Body;
        }
        _widgetFish.PreserveAspect = true;
        _widgetFish.Color = locked ? Color.Black : Color.White;
    }
}
