/*
 * Shows one attribute's next upgrade and keeps it current while the row is enabled. Create
 * instantiates the template and Setup fixes the attribute and its gear type, which must be known
 * before Refresh can find the worn item. Refresh reads that item from the current player, asks
 * UpgradeStep.Of what comes next, and writes the answer to the child widgets. Equip and upgrade
 * events run the same Refresh, and a tap on the button goes through Upgrade.
 */
using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Gears;

/// <summary>One attribute's upgrade row: the item worn for it, its value, its progress through its levels, and
/// the price and gain of the next upgrade ("txt_maxed" at the end of the chain).</summary>
public sealed partial class WidgetAttributeUpgrade : Behaviour
{
    private WidgetLocalizedText? _title;
    private WidgetGear? _gearIcon;
    private WidgetLocalizedText? _attributeName;
    private WidgetLocalizedText? _attributeValue;
    private WidgetProgressBar? _progressBar;
    private WidgetPrice? _cost;
    private WidgetLocalizedText? _increment;
    private GameObject? _upgradeButton;
    private GameObject? _badge;
    private GearConfig _nextGearConfig = GearConfig.Invalid;
    private FisherAttribute _fisherAttribute = FisherAttribute.Invalid;
    /// <summary>
    /// The item shown by the last completed refresh, null before the first; compared by reference
    /// to spot a swap.
    /// </summary>
    private Progression.Gear.Gear? _currentGear;
    private GearType _gearType = GearType.invalid;

    public static WidgetAttributeUpgrade Create(FisherAttribute attribute, bool isNew) =>
        Karpello.Engine.Resources.Templates.Instantiate<WidgetAttributeUpgrade>(TemplateName).Setup(attribute, isNew);

    public FisherAttribute GetFisherAttribute() => _fisherAttribute;

    public Button? GetUpgradeButton() => _upgradeButton?.GetComponent<Button>();

    public bool ShowsUpgradeButton => _upgradeButton.IsAlive() && _upgradeButton.ActiveSelf;

    public bool ShowsBadge => _badge.IsAlive() && _badge.ActiveSelf;

    public string IncrementText => _increment?.Visual?.Text ?? string.Empty;

    public LocalizedText? Increment => _increment?.Text;

    /// <summary>
    /// Reads the label on the object that carries the WidgetPrice, so the two components must stay
    /// on the same object.
    /// </summary>
    public string CostText => _cost?.GetComponent<Label>()?.Text ?? string.Empty;

    public string ProgressText => _progressBar?.Text ?? string.Empty;

    public bool ShowsProgress => _progressBar.IsAlive() && _progressBar.GameObject.ActiveSelf;

    public Progression.Gear.Gear? CurrentGear => _currentGear;

    public WidgetAttributeUpgrade Setup(FisherAttribute attribute, bool isNew)
    {
        _fisherAttribute = attribute;
        _gearType = attribute.GetGearType();
        GameObject.Name = TemplateName + "_" + attribute;
        Refresh(isNew);
        return this;
    }

    /// <summary>
    /// Takes the badge from the player's list of new upgradable types, so a later event replaces
    /// the isNew value given to Setup.
    /// </summary>
    public void Refresh() =>
        Refresh(GamePlayer.Current.Gear.GetNewUpgradableGearTypes().Contains(_gearType));

    public void Refresh(bool showBadge)
    {
        if (GamePlayer.Current.Gear.GetEquippedByType(_gearType) is not { } gear)
        {
            // With nothing worn of this type, the row keeps the texts and badge it already had.
            return;
        }
        // Worked out before _currentGear is overwritten below. The first fill and an upgrade of
        // the same instance both give false, so only a swap makes the icon bounce.
        var changed = _currentGear is not null && !ReferenceEquals(_currentGear, gear);
        _gearIcon?.Setup(gear);
        if (changed)
        {
            _gearIcon?.Animate();
        }
        _currentGear = gear;
        var baseValue = gear.GetBaseAttribute(_fisherAttribute);
        _title?.SetTextId(_fisherAttribute.GetName());
        _attributeName?.SetText(gear.Config.GetTitle());
        _attributeValue?.SetText(_fisherAttribute.GetCompactDescription(baseValue));
        _badge?.SetActive(showBadge);

        var step = UpgradeStep.Of(gear, _fisherAttribute);
        _nextGearConfig = step.NextGear;
        switch (step.Kind)
        {
            // The gain here is a difference: a next gear worth 15 against a base value of 12.5
            // shows a gain of 2.5.
            case UpgradeKind.NextGear:
                _cost?.Setup(step.Price);
                _increment?.SetText(_fisherAttribute.GetSignedCompactDescription(step.Gain));
                break;
            case UpgradeKind.Maxed:
                _upgradeButton?.SetActive(false);
                _increment?.SetTextId("txt_maxed");
                break;
            default:
                _cost?.Setup(step.Price);
                _increment?.SetText(_fisherAttribute.GetSignedCompactDescription(step.Gain));
                break;
        }
        if (_progressBar.IsAlive())
        {
            var count = gear.Config.UpgradeCount;
            _progressBar.GameObject.SetActive(count > 0);
            if (count > 0)
            {
                // The cast keeps the fraction: level 3 of 4 gives 0.75, where integer division
                // would give 0. The check above keeps a count of 0 from being divided by.
                _progressBar.Setup(gear.UpgradeLevel / (float)count, count);
            }
            // The text is the attribute's base value, not the level that the fill shows.
            _progressBar.Text = FormatProgress(baseValue);
        }
    }

    /// <summary>The base value with at most two decimals: 12.5 reads "12.5", 12.0 reads "12".</summary>
    public static string FormatProgress(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Changes nothing in the row itself. Refresh has two overloads, and the delegate type that
    /// AttributeUpgrade.Upgrade declares picks the one passed.
    /// </summary>
    public void Upgrade() => AttributeUpgrade.Upgrade(_fisherAttribute, Refresh);

    protected override void OnEnable()
    {
        // GameEvents outlives the row, so each subscription needs its match in OnDisable;
        // otherwise a disabled row would go on being refreshed.
        GameEvents.GearEquippedChangedEvent += OnGearEquippedChanged;
        GameEvents.GearUpgradedEvent += OnGearUpgraded;
    }

    protected override void OnDisable()
    {
        GameEvents.GearEquippedChangedEvent -= OnGearEquippedChanged;
        GameEvents.GearUpgradedEvent -= OnGearUpgraded;
    }

    /// <summary>
    /// The item is not compared with the row's own: Refresh looks up the worn item again, whichever
    /// gear changed.
    /// </summary>
    private void OnGearEquippedChanged(Progression.Gear.Gear gear) => Refresh();

    private void OnGearUpgraded(Progression.Gear.Gear gear, Price price) => Refresh();
}
