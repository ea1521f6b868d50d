using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Timing;
using Karpello.Game.Core.Util;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Gears;

/// <summary>The catalogue of one gear type: every row of the gear table in its order, owned or not; an owned
/// row offers the owned item's buttons, an unowned one its price. Rows are kept by gear id.</summary>
public sealed partial class WidgetGearShop : Behaviour
{
    public const float MAX_REFRESH_TIME_PER_FRAME = RenderingQueue<GearConfig>.MAX_REFRESH_TIME_PER_FRAME;

    private ScrollRect? _scrollRect;
    private RectTransform? _content;
    private WidgetToggleGroup? _tabs;
    private readonly Dictionary<string, WidgetGearSelection> _widgets = new(StringComparer.Ordinal);
    private readonly RenderingQueue<GearConfig> _renderingQueue = new();
    private List<Progression.Gear.Gear> _gearInventory = new();
    private bool _useCustomizeWidgets;
    private bool _isDirty;

    public GearType SelectedGearType { get; private set; } = GearType.invalid;

    public event Action? OnGearChangedEvent;

    public int QueuedCount => _renderingQueue.Count;

    public IEnumerable<WidgetGearSelection> Rows =>
        _content is null ? [] : _content.Transform.Children.Select(c => c.GameObject.GetComponent<WidgetGearSelection>())
            .OfType<WidgetGearSelection>().Where(r => r.GameObject.ActiveSelf);

    public WidgetGearShop Setup(GearType type)
    {
        _useCustomizeWidgets = false;
        return SelectType(type);
    }

    public WidgetGearShop SetupCustomize(GearType type)
    {
        _useCustomizeWidgets = true;
        return SelectType(type);
    }

    public WidgetGearShop SelectType(string text) => SelectType(EnumUtil.Parse(text, GearType.invalid, true));

    public WidgetGearShop SelectType(GearType type)
    {
        SelectedGearType = type;
        RefreshGears();
        _tabs?.RefreshSelectedTab(type.ToString());
        return this;
    }

    public void RefreshGears()
    {
        _renderingQueue.Set(SelectedGearType == GearType.invalid ? [] : Databases.GearDB.GetGearConfigs(SelectedGearType));
        _gearInventory = GamePlayer.Current.Gear.GetInventoryByType(SelectedGearType);
        foreach (var row in _widgets.Values.Where(r => r.IsAlive()))
        {
            row.GameObject.SetActive(false);
        }
        if (_scrollRect.IsAlive())
        {
            _scrollRect.VerticalNormalizedPosition = 1f;
        }
    }

    public int BuildQueuedRows() => _renderingQueue.Drain(AddGear, WallClock.Provider);

    public void AddGear(GearConfig config)
    {
        var owned = _gearInventory.FirstOrDefault(item => item.GearId == config.Id);
        if (_widgets.TryGetValue(config.Id!, out var row) && row.IsAlive())
        {
            row.GameObject.SetActive(true);
            row.Transform.SetAsLastSibling();
            if (owned is not null)
            {
                row.Setup(owned);
            }
            else
            {
                row.Setup(config);
            }
        }
        else if (_content.IsAlive())
        {
            row = owned is not null
                ? (_useCustomizeWidgets ? WidgetGearSelection.CreateCustomize(owned) : WidgetGearSelection.Create(owned))
                : (_useCustomizeWidgets ? WidgetGearSelection.CreateCustomize(config) : WidgetGearSelection.Create(config));
            row.Transform.SetParent(_content.Transform, keepWorld: false);
            _widgets[config.Id!] = row;
        }
        OnGearChangedEvent?.Invoke();
    }

    public void RemoveGear(GearConfig config)
    {
        if (_widgets.Remove(config.Id!, out var row) && row.IsAlive())
        {
            Destroy(row.GameObject);
        }
        OnGearChangedEvent?.Invoke();
    }

    protected override void Awake()
    {
        GameEvents.GearEquippedChangedEvent += OnGearEquippedChanged;
        GameEvents.GearInventoryAddedEvent += OnGearInventoryAdded;
        GameEvents.GearSoldEvent += OnGearSold;
    }

    protected override void OnDestroy()
    {
        GameEvents.GearEquippedChangedEvent -= OnGearEquippedChanged;
        GameEvents.GearInventoryAddedEvent -= OnGearInventoryAdded;
        GameEvents.GearSoldEvent -= OnGearSold;
    }

    protected override void OnEnable()
    {
        if (_isDirty)
        {
            RefreshGears();
            _isDirty = false;
        }
    }

    protected override void LateUpdate() => BuildQueuedRows();

    private void OnGearEquippedChanged(Progression.Gear.Gear gear)
    {
        if (gear.Type == SelectedGearType)
        {
            _isDirty = true;
        }
    }

    private void OnGearInventoryAdded(Progression.Gear.Gear gear, Services.EventContext? context)
    {
        _gearInventory = GamePlayer.Current.Gear.GetInventoryByType(SelectedGearType);
        if (gear.Type != SelectedGearType)
        {
            return;
        }
        if (IsActiveAndEnabled)
        {
            AddGear(gear.Config);
        }
        else
        {
            _isDirty = true;
        }
    }

    private void OnGearSold(Progression.Gear.Gear gear)
    {
        if (gear.Type == SelectedGearType)
        {
            RemoveGear(gear.Config);
        }
        _gearInventory = GamePlayer.Current.Gear.GetInventoryByType(SelectedGearType);
    }
}
