using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Shop;

/// <summary>A list of product cards built a few per frame: each frame, late, cards are made while the queue is
/// not empty and less than <see cref="MAX_REFRESH_TIME_PER_FRAME"/> s of real time has passed (at least one).
/// Cards are cached by product or offer id for the life of the list; a reload hides them, never destroys them.</summary>
public abstract class WidgetProducts : Behaviour
{
    public const float MAX_REFRESH_TIME_PER_FRAME = 0.1f;

    private RectTransform? _content;
    private ScrollRect? _scrollRect;
    private Dictionary<string, WidgetShopProduct>? _widgets;
    private Action? _onSuccess;
    private Action? _onFailure;
    private Action? _onProductSelected;

    /// <summary>The cards made so far, by product or offer id.</summary>
    public IReadOnlyDictionary<string, WidgetShopProduct> Widgets => _widgets ?? new Dictionary<string, WidgetShopProduct>();

    /// <summary>Whether the list has woken and can load.</summary>
    public bool IsSetUp => _widgets is not null;

    /// <summary>How many times the list was loaded again.</summary>
    public int LoadCount { get; private set; }

    protected RectTransform? Content => _content.OrNull();

    protected Dictionary<string, WidgetShopProduct>? Cache => _widgets;

    protected Action? OnSuccess => _onSuccess;

    protected Action? OnFailure => _onFailure;

    protected Action? OnProductSelected => _onProductSelected;

    public void Setup(Action? onSuccess, Action? onFailure, Action? onProductSelected)
    {
        _onSuccess = onSuccess;
        _onFailure = onFailure;
        _onProductSelected = onProductSelected;
    }

    public void LoadProducts()
    {
        if (_widgets is null)
        {
            Log.Warning("WidgetProducts not setuped!");
            return;
        }
        LoadCount++;
        foreach (var card in _widgets.Values)
        {
            if (card.IsAlive() && card.GameObject.ActiveSelf && card.Enabled)
            {
                card.GameObject.SetActive(false);
            }
        }
        RefreshRenderingQueue();
        if (_scrollRect.IsAlive())
        {
            _scrollRect.VerticalNormalizedPosition = 1f;
        }
    }

    public abstract void RefreshRenderingQueue();

    public abstract bool IsRenderingQueueEmpty();

    public abstract WidgetShopProduct? CreateNextWidget();

    /// <summary>Builds the rest of the queue now (tests and the first frame of a page).</summary>
    public void BuildAll()
    {
        while (!IsRenderingQueueEmpty())
        {
            CreateNextWidget().OrNull()?.GameObject.SetActive(true);
        }
    }

    protected virtual void OnStart()
    {
    }

    /// <summary>Places a new card under the content and caches it.</summary>
    protected void Keep(string id, WidgetShopProduct card)
    {
        if (_content.IsAlive())
        {
            card.Transform.SetParent(_content.Transform, keepWorld: false);
        }
        _widgets![id] = card;
    }

    /// <summary>The list's own parts, given by the builder of the list kind.</summary>
    protected void Bind(RectTransform content, ScrollRect? scroll)
    {
        _content = content;
        _scrollRect = scroll;
    }

    protected override void Awake()
    {
        _scrollRect ??= GetComponent<ScrollRect>();
        _widgets = new Dictionary<string, WidgetShopProduct>(StringComparer.Ordinal);
    }

    protected override void Start()
    {
        LoadProducts();
        OnStart();
    }

    protected override void LateUpdate()
    {
        var started = Time.RealtimeSinceStartupDouble;
        while (!IsRenderingQueueEmpty() && Time.RealtimeSinceStartupDouble - started < MAX_REFRESH_TIME_PER_FRAME)
        {
            CreateNextWidget().OrNull()?.GameObject.SetActive(true);
        }
    }
}
