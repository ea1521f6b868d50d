/*
 * Runs the customisation page on the parts its template built. Create passes a gear type and a tab
 * id to Setup, which prepares the list, selects the tab and fills in the counts and the preview.
 * SelectTab switches the list and marks the looks of the tab being left as seen; disabling the
 * page does so for all kinds. While enabled, the page follows the gear events: added gear updates
 * the counts, and a change of worn gear updates the preview.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Util;
using Karpello.Game.Services;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Gears;

/// <summary>The customisation page: a tab per look (character, hat, boat) listing every look of that kind,
/// owned or not, how many of them the player owns, and the dressed fisher; a button leads to the boxes.</summary>
public sealed partial class ContentCustomize : ContentMenu
{
    private WidgetToggleGroup? _toggleGroup;
    private WidgetGearShop? _gears;
    private Label? _characterCount;
    private Label? _hatCount;
    private Label? _boatCount;
    private WidgetFisherPreview? _fisherPreview;
    /// <summary>
    /// Empty until the first SelectTab, which is how that method knows there is no earlier tab to
    /// mark as seen.
    /// </summary>
    private string _tabSelected = string.Empty;

    public string SelectedTab => _tabSelected;

    public WidgetGearShop? Gears => _gears;

    public WidgetFisherPreview? Preview => _fisherPreview;

    /// <summary>
    /// Any type other than character and hat gives the boat count; a missing label gives an empty
    /// string.
    /// </summary>
    public string CountText(GearType type) => (type switch
    {
        GearType.character => _characterCount,
        GearType.hat => _hatCount,
        _ => _boatCount,
    })?.Text ?? string.Empty;

    public static ContentCustomize Create() => Create(GearType.character);

    public static ContentCustomize Create(GearType type) => Create(type, type.ToString());

    public static ContentCustomize Create(GearType type, string tabSelected) =>
        Karpello.Engine.Resources.Templates.Instantiate<ContentCustomize>(TemplateName).Setup(type, tabSelected);

    public override string GetTitleId() => "txt_customize";

    public ContentCustomize Setup(GearType type, string tabSelected)
    {
        // The list is put into its customising mode first, since SelectTab then picks a type
        // within it.
        _gears?.SetupCustomize(type);
        SelectTab(tabSelected);
        UpdateCounts();
        UpdateFisherPreview();
        return this;
    }

    public void SelectTab(string tabId)
    {
        // Choosing the current tab again does nothing, so its new marks aren't cleared while the
        // player is still on it.
        if (tabId == _tabSelected)
        {
            return;
        }
        // Looks count as seen when their tab is left, not when it is opened. Going from "hat" to
        // "boat" clears the new marks of hats and tells listeners so.
        if (_tabSelected.Length > 0)
        {
            var left = EnumUtil.Parse(_tabSelected, GearType.invalid, true);
            GamePlayer.Current.Gear.ClearNewCustomizations(left);
            GameEvents.OnCustomizationsViewed(left);
        }
        _gears?.SelectType(tabId);
        // Changed last, because the step above still needs the id of the tab being left.
        _tabSelected = tabId;
    }

    /// <summary>Closed over the world menu, the shell's own tab shows selected again.</summary>
    public override void OnClosed()
    {
        if (Karpello.Game.UI.MenuContainer.IsCreated)
        {
            Karpello.Game.UI.MenuContainer.Instance.ReselectCurrentTab();
        }
    }

    public void GoToShop() => MenuManager.Instance.Push(MenuContent.Create(ContentCustomizeShop.Create()));

    /// <summary>Owned looks of each kind over all looks of that kind ("3/12").</summary>
    public void UpdateCounts()
    {
        foreach (var (label, type) in new[] { (_characterCount, GearType.character), (_hatCount, GearType.hat), (_boatCount, GearType.boat) })
        {
            if (!label.IsAlive())
            {
                continue;
            }
            var configs = Databases.GearDB.GetCustomizeGearConfigs(type);
            // Counts kinds of look, not items: a hat owned twice adds 1. With 12 hats defined and
            // 3 of them owned the label reads "3/12".
            var owned = configs.Count(config => GamePlayer.Current.Gear.GetInventoryById(config.Id!).Count > 0);
            label.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", owned, configs.Count);
        }
    }

    public void UpdateFisherPreview() => _fisherPreview?.Refresh(GamePlayer.Current.Gear.GetEquipped());

    protected override void Start()
    {
        // Put off rather than run within Start, and the tab id is read only when the action runs,
        // so the toggles show the latest selection.
        this.YieldAndExecute(() => _toggleGroup?.RefreshSelectedTab(_tabSelected));
    }

    protected override void OnEnable()
    {
        // Attached only while enabled and taken off in OnDisable, so a hidden page doesn't react
        // to gear events.
        GameEvents.GearInventoryAddedEvent += OnGearAdded;
        GameEvents.GearEquippedChangedEvent += OnGearEquipped;
    }

    protected override void OnDisable()
    {
        GameEvents.GearInventoryAddedEvent -= OnGearAdded;
        GameEvents.GearEquippedChangedEvent -= OnGearEquipped;
        // Without an argument this isn't limited to one kind, and the event after it carries
        // GearType.invalid in place of a particular look.
        GamePlayer.Current.Gear.ClearNewCustomizations();
        GameEvents.OnCustomizationsViewed(GearType.invalid);
    }

    private void OnGearAdded(Progression.Gear.Gear gear, EventContext? context) => UpdateCounts();

    private void OnGearEquipped(Progression.Gear.Gear gear) => UpdateFisherPreview();
}
