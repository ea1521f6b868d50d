using Karpello.Engine.Core;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Content.Records;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Gears;

/// <summary>The gear page: the player's own gear of a type ("gears") and the catalogue of every item of it
/// ("shop"), with the ways to the attribute upgrades and the customisation.</summary>
public sealed partial class ContentGears : ContentMenu
{
    public const string GearsTabId = "gears";
    public const string ShopTabId = "shop";

    private WidgetToggleGroup? _toggleGroup;
    private WidgetGears? _gears;
    private WidgetGearShop? _shop;
    private WidgetButton? _gearsButton;
    private WidgetButton? _shopButton;
    private string _tabSelected = string.Empty;

    public string SelectedTab => _tabSelected;

    public WidgetGears? Gears => _gears;

    public WidgetGearShop? Shop => _shop;

    public static ContentGears Create() => Create(GearType.hat, GearsTabId);

    public static ContentGears Create(GearType type) => Create(type, GearsTabId);

    public static ContentGears Create(GearType type, string tabSelected) =>
        Karpello.Engine.Resources.Templates.Instantiate<ContentGears>(TemplateName).Setup(type, tabSelected);

    public ContentGears Setup(GearType type, string tabSelected)
    {
        _gears?.Setup(type);
        _shop?.Setup(type);
        SelectTab(tabSelected);
        return this;
    }

    public void SelectTab(string tabId)
    {
        if (tabId == _tabSelected)
        {
            return;
        }
        var previous = _tabSelected;
        if (_gears.IsAlive())
        {
            _gears.GameObject.SetActive(tabId == GearsTabId);
            if (previous == ShopTabId && _shop.IsAlive())
            {
                _gears.SelectType(_shop.SelectedGearType);
            }
        }
        if (_shop.IsAlive())
        {
            _shop.GameObject.SetActive(tabId == ShopTabId);
            if (previous == GearsTabId && _gears.IsAlive())
            {
                _shop.SelectType(_gears.SelectedGearType);
            }
        }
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

    /// <summary>The attribute upgrades, pushed over the page.</summary>
    public void ShowUpgrades() => MenuManager.Instance.Push(MenuContent.Create(ContentAttributes.Create()));

    /// <summary>The customisation of the fisher, pushed over the page.</summary>
    public void ShowCustomize() => MenuManager.Instance.Push(MenuContent.Create(ContentCustomize.Create()));

    protected override void Start()
    {
        this.YieldAndExecute(() => _toggleGroup?.Toggle(_tabSelected == GearsTabId ? _gearsButton : _shopButton));
    }

    protected override void Update() => GearViews.MarkTabs(_tabButtons);
}
