/*
 * Builds the page of attribute upgrades, one WidgetAttributeUpgrade per entry of Rows. Create
 * instantiates the template and Setup fills it, marking the rows whose gear type has something
 * new. Opening or enabling the page records the upgrades as viewed on the player's gear and raises
 * the event that says so. After the page has been disabled once, enabling it also refreshes the
 * rows it already has.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Scene;
using Karpello.Game.UI.Menus;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Gears;

/// <summary>The attribute upgrades: a row per attribute that gear raises (line tension, reel speed, line length,
/// cast distance), each for the item worn for it. Looking at the page counts as having seen the upgrades.</summary>
public sealed partial class ContentAttributes : ContentMenu
{
    /// <summary>
    /// The order here is the order of the rows on the page.
    /// </summary>
    private static readonly FisherAttribute[] Rows =
        [FisherAttribute.LineTensionMax, FisherAttribute.ReelSpeed, FisherAttribute.LineLength, FisherAttribute.CastDistance];

    private RectTransform? _container;
    private List<WidgetAttributeUpgrade> _widgets = new();
    /// <summary>
    /// Set by the first OnDisable and kept from then on, so the first enabling skips the refresh
    /// and later ones do it.
    /// </summary>
    private bool _needsRefresh;

    public IReadOnlyList<WidgetAttributeUpgrade> Widgets => _widgets;

    public static ContentAttributes Create() =>
        Karpello.Engine.Resources.Templates.Instantiate<ContentAttributes>(TemplateName).Setup();

    public override string GetTitleId() => "txt_gearUpgrades";

    public ContentAttributes Setup()
    {
        // Asked once, before the loop, so that all rows are judged by the same set of new types.
        var newTypes = GamePlayer.Current.Gear.GetNewUpgradableGearTypes();
        foreach (var row in _widgets.Where(w => w.IsAlive()))
        {
            Destroy(row.GameObject);
        }
        // A new list rather than a cleared one, so a caller still holding the earlier Widgets list
        // doesn't see it change while reading.
        _widgets = new List<WidgetAttributeUpgrade>();
        if (!_container.IsAlive())
        {
            return this;
        }
        foreach (var attribute in Rows)
        {
            var row = WidgetAttributeUpgrade.Create(attribute, newTypes.Contains(attribute.GetGearType()));
            row.Transform.SetParent(_container.Transform, keepWorld: false);
            _widgets.Add(row);
        }
        return this;
    }

    public void RefreshBadges()
    {
        // Updates the existing rows in place; unlike Setup it neither creates rows nor works out
        // again which types are new.
        foreach (var row in _widgets.Where(w => w.IsAlive()))
        {
            row.Refresh();
        }
    }

    /// <summary>Closed over the world menu, the shell's own tab shows selected again.</summary>
    public override void OnClosed()
    {
        if (Karpello.Game.UI.MenuContainer.IsCreated)
        {
            Karpello.Game.UI.MenuContainer.Instance.ReselectCurrentTab();
        }
    }

    public override void OnOpened()
    {
        GameEvents.OnUpgradesBrowse();
        // The record on the player's gear is updated before the event, so listeners that look at
        // it find the upgrades already viewed.
        GamePlayer.Current.Gear.UpdateLastViewedUpgrades();
        GameEvents.OnGearUpgradesViewed();
    }

    protected override void OnEnable()
    {
        if (_needsRefresh)
        {
            RefreshBadges();
        }
        // The player's gear is only touched once a game manager exists, so the page can be enabled
        // without a running game.
        if (GameManager.IsCreated)
        {
            GamePlayer.Current.Gear.UpdateLastViewedUpgrades();
            GameEvents.OnGearUpgradesViewed();
        }
    }

    protected override void OnDisable() => _needsRefresh = true;
}
