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

    public string Text => _attributes?.Visual?.Text ?? string.Empty;

    /// <summary>Makes the widget on a label, which shows the text.</summary>
    public static WidgetGearAttribute Add(Label label)
    {
        var widget = label.GameObject.AddComponent<WidgetGearAttribute>();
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
        GameEvents.GearInventoryChangedEvent += OnGearInventoryChanged;
        GameEvents.GearEquippedChangedEvent += OnGearEquippedChanged;
    }

    protected override void OnDestroy()
    {
        GameEvents.GearInventoryChangedEvent -= OnGearInventoryChanged;
        GameEvents.GearEquippedChangedEvent -= OnGearEquippedChanged;
    }

    private void OnGearInventoryChanged(Progression.Gear.Gear gear, EventContext? context)
    {
        if (gear.GearId == _gearConfig.Id)
        {
            Refresh();
        }
    }

    private void OnGearEquippedChanged(Progression.Gear.Gear gear)
    {
        if (gear.Type == _gearConfig.Type)
        {
            Refresh();
        }
    }
}
