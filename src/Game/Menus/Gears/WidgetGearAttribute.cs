using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Services;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Gears;

/// <summary>The description of a gear item (or of a gear row not owned): its flavour text and attribute lines,
/// compared with the item worn in its slot.</summary>
public sealed class WidgetGearAttribute : Behaviour
{
    private WidgetLocalizedText? _attributes;
    private Progression.Gear.Gear? _gear;
    private GearConfig _gearConfig = GearConfig.Invalid;
    private bool _toldByRow;

    public string Text => _attributes?.Visual?.Text ?? string.Empty;

    /// <summary>Makes the widget on a label, which shows the text. In a gear row the row tells it of the gear
    /// events, so that a long list does not give every description listeners of its own.</summary>
    public static WidgetGearAttribute Add(Label label, bool toldByRow = false)
    {
        var widget = label.GameObject.AddComponent<WidgetGearAttribute>();
        widget._toldByRow = toldByRow;
        widget._attributes = label.GameObject.GetComponent<WidgetLocalizedText>() ?? label.GameObject.AddComponent<WidgetLocalizedText>();
        return widget;
    }

    public void Setup(Progression.Gear.Gear gear)
    {
        _gear = gear;
        _gearConfig = gear.Config;
        Refresh();
    }

    public void Setup(GearConfig config)
    {
        _gear = null;
        _gearConfig = config;
        Refresh();
    }

    public void Refresh()
    {
        if (!_attributes.IsAlive() || !_gearConfig.IsValid())
        {
            return;
        }
        _attributes.SetText(_gear is not null ? _gear.GetDescription() : _gearConfig.GetDescription());
    }

    protected override void Awake()
    {
        if (_toldByRow)
        {
            return;
        }
        GameEvents.GearInventoryChangedEvent += OnGearInventoryChanged;
        GameEvents.GearEquippedChangedEvent += OnGearEquippedChanged;
    }

    protected override void OnDestroy()
    {
        if (_toldByRow)
        {
            return;
        }
        GameEvents.GearInventoryChangedEvent -= OnGearInventoryChanged;
        GameEvents.GearEquippedChangedEvent -= OnGearEquippedChanged;
    }

    internal void OnGearInventoryChanged(Progression.Gear.Gear gear, EventContext? context)
    {
        if (gear.GearId == _gearConfig.Id)
        {
            Refresh();
        }
    }

    internal void OnGearEquippedChanged(Progression.Gear.Gear gear)
    {
        if (gear.Type == _gearConfig.Type)
        {
            Refresh();
        }
    }
}
