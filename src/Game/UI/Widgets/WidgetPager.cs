using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.UI;
using Karpello.Game.Core.Input;
using Time = Karpello.Engine.Time;

namespace Karpello.Game.UI.Widgets;

/// <summary>A horizontal scroll view of full-width pages side by side. A release stays on the page, or turns one
/// page back or forward by the drag's length and speed, and the content glides onto the chosen page. A row of
/// dots shows the page count and the current page; only the current page and its neighbours are drawn.</summary>
public sealed class WidgetPager : ScrollRect
{
    public const float INERTIA_DAMPING = 1.2f;
    public const float DELTA_X_MINIMUM = 20f;

    private static readonly Vector3 NoTarget = new(0, 0, -1);

    private Image? _pagerOff;
    private Image? _pagerOn;
    private float _snapSpeed = 10f;

    private PagerChangedEvent? _pageChangedEvent;
    private readonly List<WidgetPagerEntry> _entries = new();
    private List<GameObject>? _extraOff;
    private Vector3 _lerpTarget = NoTarget;
    private Vector2 _contentSize;
    private Vector2 _lastDelta;
    private float _deltaX;
    private float _deltaSize;
    private float _clickStartTime;
    private bool _isDirty = true;
    private int _currentPage;
    private (int Page, bool MoveTo)? _pendingPage;

    internal Image? DotOff => _pagerOff;

    internal Image? DotOn => _pagerOn;

    /// <summary>Makes a pager on an object: its pages go under the content, the dots show off and on.</summary>
    internal static WidgetPager Add(GameObject on, RectTransform content, Image dotOff, Image dotOn)
    {
        // The content is set before the pager's first frame, so the pager finds pages already under it.
        var pager = on.AddComponent<WidgetPager>();
        pager.Content = content;
        (pager._pagerOff, pager._pagerOn) = (dotOff, dotOn);
        return pager;
    }

    public PagerChangedEvent PageChangedEvent => _pageChangedEvent ??= new PagerChangedEvent();

    public int NbPages => _entries.Count;

    public IReadOnlyList<WidgetPagerEntry> Entries => _entries;

    /// <summary>The off-dot clones made so far.</summary>
    public int ExtraDotCount => _extraOff?.Count ?? 0;

    public bool IsGliding => _lerpTarget != NoTarget;

    public int CurrentPage
    {
        get => _currentPage;
        set
        {
            if (value == _currentPage)
            {
                return;
            }
            _currentPage = Math.Clamp(value, 0, Math.Max(0, NbPages - 1));
            RefreshPager();
            RefreshEntries();
            if (_currentPage >= 0 && _currentPage < NbPages)
            {
                PageChangedEvent.Invoke(_currentPage);
            }
        }
    }

    /// <summary>The decision taken on release, from the drag's summed horizontal movement, the first event's
    /// movement and how long the drag took, with the page width, the scroll position (0..1) and the content
    /// width. A release moves at most one page.</summary>
    public static PagerRelease Decide(float deltaX, float lastDeltaX, float seconds, float pageWidth,
        float horizontalNormalized, float contentWidth, int pages, int current)
    {
        if (deltaX is >= -DELTA_X_MINIMUM and <= DELTA_X_MINIMUM || pages <= 0 || pageWidth <= 0 || contentWidth <= 0)
        {
            return PagerRelease.Stay;
        }
        // A drag that began and ended in one instant counts as the fastest flick, not as a division by zero.
        var duration = Math.Max(seconds, 1e-4);
        var speed = Math.Pow(Math.Abs(lastDeltaX) / duration, INERTIA_DAMPING);
        var v = speed / pageWidth;
        if (lastDeltaX > 0)
        {
            v = -v;
        }
        var centre = (pageWidth * 0.5 + horizontalNormalized * (contentWidth - pageWidth)) / contentWidth;
        var f = Math.Clamp((v + centre) * pages, -1e6, 1e6);
        var e = (int)Math.Floor(f);
        if (e == current)
        {
            return PagerRelease.Stay;
        }
        if (current > 0 && f < current + 1)
        {
            return PagerRelease.Back;
        }
        if (f > current)
        {
            return current < pages - 1 ? PagerRelease.Next : PagerRelease.Stay;
        }
        return PagerRelease.Stay;
    }

    public void Add(WidgetPagerEntry? entry)
    {
        if (!Content.IsAlive() || !entry.IsAlive())
        {
            return;
        }
        entry.Transform.SetParent(Content.Transform, keepWorld: true);
        _entries.Add(entry);
        _isDirty = true;
    }

    public void Clear()
    {
        if (_extraOff is not null)
        {
            foreach (var dot in _extraOff)
            {
                EngineObject.Destroy(dot);
            }
            _extraOff.Clear();
        }
        foreach (var entry in _entries)
        {
            if (entry.IsAlive())
            {
                // Out of the content at once, so a layout before the end of the frame no longer sees it.
                entry.Transform.SetParent(null);
                EngineObject.Destroy(entry.GameObject);
            }
        }
        _entries.Clear();
    }

    public void Refresh()
    {
        var own = GetComponent<RectTransform>()!;
        if (!Content.IsAlive())
        {
            Log.Warning("Container is null!");
            RefreshPager();
            RefreshEntries();
            return;
        }
        var size = own.Rect.Size;
        var w = size.X;
        _deltaSize = w;
        var k = 0;
        foreach (var entry in _entries)
        {
            if (entry.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }
            rect.AnchorMin = new Vector2(0, 0.5f);
            rect.AnchorMax = new Vector2(0, 0.5f);
            rect.AnchoredPosition = new Vector2(w * 0.5f + w * k, 0);
            rect.SizeDelta = size;
            k++;
        }
        Content.AnchorMin = new Vector2(0, 0.5f);
        Content.AnchorMax = new Vector2(0, 0.5f);
        Content.Pivot = new Vector2(0, 0.5f);
        _contentSize = new Vector2(w * _entries.Count, size.Y);
        Content.SizeDelta = _contentSize;
        Content.AnchoredPosition = new Vector2(-w * _currentPage, 0);
        RefreshPager();
        RefreshEntries();
    }

    public void SetCurrentPage(int page, bool moveTo)
    {
        if (moveTo)
        {
            // One frame later, so that a layout due this frame has run.
            _pendingPage = (page, true);
            return;
        }
        UpdatePage(page, false);
    }

    public void Next()
    {
        if (_currentPage < NbPages - 1)
        {
            CurrentPage = _currentPage + 1;
            MoveTo(_currentPage);
        }
    }

    public void Back()
    {
        if (_currentPage > 0)
        {
            CurrentPage = _currentPage - 1;
            MoveTo(_currentPage);
        }
    }

    public void MoveTo(int page) => _lerpTarget = new Vector3(-_deltaSize * page, 0, 0);

    public override void OnBeginDrag(PointerEventData e)
    {
        base.OnBeginDrag(e);
        _deltaX = 0;
        _clickStartTime = Time.RealtimeSinceStartup;
        _lastDelta = ToUnits(e.Delta);
        _lerpTarget = NoTarget;
    }

    public override void OnDrag(PointerEventData e)
    {
        _deltaX += ToUnits(e.Delta).X;
        base.OnDrag(e);
    }

    public override void OnEndDrag(PointerEventData e)
    {
        base.OnEndDrag(e);
        var decision = Decide(_deltaX, _lastDelta.X, Time.RealtimeSinceStartup - _clickStartTime, _deltaSize,
            HorizontalNormalizedPosition, _contentSize.X, NbPages, _currentPage);
        switch (decision)
        {
            case PagerRelease.Back:
                Back();
                break;
            case PagerRelease.Next:
                Next();
                break;
            default:
                MoveTo(_currentPage);
                break;
        }
        _lastDelta = Vector2.Zero;
        _clickStartTime = 0;
    }

    protected override void Awake()
    {
        Horizontal = true;
        Vertical = false;
        if (Device.HasNotch() && GetComponent<RectTransform>() is { } own)
        {
            own.OffsetMax += new Vector2(0, 40);
        }
        if (!Content.IsAlive())
        {
            return;
        }
        // Pages already under the content; a pager that wakes late (shown for the first time after pages were
        // added to it) has them in its list already.
        foreach (var child in Content.Transform.Children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<WidgetPagerEntry>() is { } entry && !_entries.Contains(entry))
            {
                _entries.Add(entry);
            }
        }
    }

    protected override void Update()
    {
        if (_isDirty || SizeChanged())
        {
            _isDirty = false;
            var gliding = IsGliding;
            Refresh();
            if (gliding)
            {
                // The glide's target was measured in the old page width.
                MoveTo(_currentPage);
            }
        }
    }

    /// <summary>The window changed shape since the last layout: the pages must take the new width.</summary>
    private bool SizeChanged()
    {
        if (_deltaSize <= 0f || GetComponent<RectTransform>() is not { } own)
        {
            return false;
        }
        var size = own.Rect.Size;
        return MathF.Abs(size.X - _deltaSize) > 0.01f || MathF.Abs(size.Y - _contentSize.Y) > 0.01f;
    }

    protected override void LateUpdate()
    {
        if (_pendingPage is { } pending)
        {
            _pendingPage = null;
            UpdatePage(pending.Page, pending.MoveTo);
        }
        if (_lerpTarget == NoTarget || !Content.IsAlive())
        {
            base.LateUpdate();
            return;
        }
        StopMovement();
        var target = new Vector2(_lerpTarget.X, _lerpTarget.Y);
        var position = Vector2.Lerp(Content.AnchoredPosition, target, Math.Clamp(_snapSpeed * Time.DeltaTime, 0f, 1f));
        if (Vector2.Distance(position, target) < 0.01f)
        {
            position = target;
            _lerpTarget = NoTarget;
        }
        SetContentPosition(position);
    }

    private void UpdatePage(int page, bool moveTo)
    {
        if (page < 0 || page >= NbPages)
        {
            return;
        }
        CurrentPage = page;
        RefreshPager();
        if (!Content.IsAlive())
        {
            return;
        }
        MoveTo(page);
        if (!moveTo)
        {
            SetContentPosition(new Vector2(_lerpTarget.X, _lerpTarget.Y));
            _lerpTarget = NoTarget;
        }
    }

    private void RefreshPager()
    {
        _extraOff ??= new List<GameObject>();
        var show = NbPages >= 2;
        _pagerOff.OrNull()?.GameObject.SetActive(show);
        _pagerOn.OrNull()?.GameObject.SetActive(show);
        if (_pagerOff.IsAlive())
        {
            while (_extraOff.Count < NbPages - 2)
            {
                var clone = UiClone.Instantiate(_pagerOff.GameObject, _pagerOff.Transform.Parent, keepWorld: false);
                _extraOff.Add(clone);
            }
        }
        _pagerOn.OrNull()?.Transform.SetSiblingIndex(_currentPage);
    }

    private void RefreshEntries()
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].IsAlive())
            {
                _entries[i].IsEnabled = i >= _currentPage - 1 && i <= _currentPage + 1;
            }
        }
    }

    private Vector2 ToUnits(Vector2 screenDelta)
    {
        var scale = GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        return scale > 0 ? screenDelta / scale : screenDelta;
    }
}
