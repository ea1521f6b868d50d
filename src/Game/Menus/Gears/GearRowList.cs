using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Timing;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Menus.Gears;

/// <summary>What the gear pages' lists share: gear rows of one type in a scrolling column (with a tab per type
/// where the list has tabs), built a few a frame from a queue, and kept up to date by the gear events. A list
/// whose items change while it is hidden queues them again when it shows.</summary>
public abstract partial class GearRowList<TItem> : Behaviour
{
    private readonly RenderingQueue<TItem> _renderingQueue = new();
    private bool _isDirty;

    public GearType SelectedGearType { get; private set; } = GearType.invalid;

    /// <summary>Raised after every row added or removed.</summary>
    public event Action? OnGearChangedEvent;

    public int QueuedCount => _renderingQueue.Count;

    /// <summary>The rows on show, in list order.</summary>
    public IEnumerable<WidgetGearSelection> Rows
    {
        get
        {
            if (_content is null)
            {
                yield break;
            }
            var children = _content.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i].GameObject is { ActiveSelf: true } go && go.GetComponent<WidgetGearSelection>() is { } row)
                {
                    yield return row;
                }
            }
        }
    }

    public float ScrollPosition => _scrollRect?.VerticalNormalizedPosition ?? 1f;

    private protected RectTransform? Content => _content;

    private protected ScrollRect? Scroll => _scrollRect;

    /// <summary>Queues the items of the selected type again (see <see cref="QueueRows"/>).</summary>
    public abstract void RefreshGears();

    /// <summary>Builds the queued rows for this frame.</summary>
    public int BuildQueuedRows() => _renderingQueue.Drain(BuildRow, WallClock.Provider);

    private protected void Select(GearType type)
    {
        SelectedGearType = type;
        RefreshGears();
        _tabs?.RefreshSelectedTab(type.ToString());
    }

    private protected static GearType ParseType(string text) => EnumUtil.Parse(text, GearType.invalid, true);

    /// <summary>Hides the rows on show until their items come up again, queues the items and scrolls to the top.</summary>
    private protected void QueueRows(IEnumerable<WidgetGearSelection> rows, IEnumerable<TItem> items)
    {
        foreach (var row in rows)
        {
            if (row.IsAlive())
            {
                row.GameObject.SetActive(false);
            }
        }
        _renderingQueue.Set(items);
        if (_scrollRect.IsAlive())
        {
            _scrollRect.VerticalNormalizedPosition = 1f;
        }
    }

    /// <summary>Shows a row kept from an earlier build again, at the end of the list.</summary>
    private protected static void ShowAgain(WidgetGearSelection row)
    {
        row.GameObject.SetActive(true);
        row.Transform.SetAsLastSibling();
    }

    /// <summary>Whether new rows have a column to go in.</summary>
    private protected bool CanPlace => _content.IsAlive();

    /// <summary>Puts a new row at the end of the list.</summary>
    private protected void Place(WidgetGearSelection row) => row.Transform.SetParent(_content!.Transform, keepWorld: false);

    private protected void RaiseGearChanged() => OnGearChangedEvent?.Invoke();

    /// <summary>The list shows its items again when it is next enabled.</summary>
    private protected void MarkDirty() => _isDirty = true;

    private protected abstract void BuildRow(TItem item);

    private protected abstract void OnGearEquippedChanged(Progression.Gear.Gear gear);

    private protected abstract void OnGearInventoryAdded(Progression.Gear.Gear gear, Services.EventContext? context);

    private protected abstract void OnGearSold(Progression.Gear.Gear gear);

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
        _renderingQueue.Clear();
    }

    protected override void OnEnable()
    {
        if (_isDirty)
        {
            RefreshGears();
            _isDirty = false;
        }
    }

    protected override void Update() => GearViews.MarkTabs(_tabButtons);

    protected override void LateUpdate() => BuildQueuedRows();
}
