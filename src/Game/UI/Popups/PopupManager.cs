using System.Collections;
using Karpello.Engine.Core;
using Karpello.Engine.Routines;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using Karpello.Game.UI.Menus;

namespace Karpello.Game.UI.Popups;

/// <summary>The popup scheduler: one current popup above all menus over a dimming mask that also keeps gameplay
/// touches off; popups that arrive meanwhile wait by priority, and an immediate one covers the current popup,
/// which comes back when it is gone. Queued popups come up 0.3 s of real time after the one before.</summary>
public sealed class PopupManager : AutoSingleton<PopupManager>
{
    public const int POPUP_DEPTH = 10;
    public const float GapSeconds = 0.3f;

    private PopupQueue _queue = new();
    private PopupData? _currentPopup;
    private List<PopupData> _stacked = new();
    private List<WidgetMask?> _stackedMask = new();
    private WidgetMask? _mask;
    private long _backKeyFrame = -1;

    /// <summary>0 when no popup is current, else queued + stacked + 1.</summary>
    public int Count => _currentPopup is null ? 0 : _queue.Count + _stacked.Count + 1;

    public Popup? Current => _currentPopup?.Popup.OrNull();

    /// <summary>The mask of the current popup, or none.</summary>
    public WidgetMask? Mask => _mask.OrNull();

    /// <summary>True on the frame the back key went to a popup (so no other screen answers the same press).</summary>
    public bool HandledBackKeyThisFrame => _backKeyFrame == Karpello.Engine.Time.FrameCount;

    /// <summary>The sort order a new popup's canvas gets: above the menus and above every covered popup.</summary>
    public int GetDepth() => (MenuManager.IsCreated ? MenuManager.Instance.GetDepth() : MenuManager.MENU_DEPTH) + POPUP_DEPTH * _stacked.Count + POPUP_DEPTH;

    /// <summary>True when the current popup's body or a covered popup's body is exactly of class T.</summary>
    public bool HasPopupStacked<T>() where T : PopupContent
        => (_currentPopup?.Popup.OrNull()?.Content?.GetType() == typeof(T)) || _stacked.Exists(d => d.Popup.OrNull()?.Content?.GetType() == typeof(T));

    public void Push(Popup popup, PopupPriority priority)
    {
        var canvas = MenuCanvas.Create(GetDepth());
        canvas.SetAsParent(popup);
        popup.Priority = priority;
        var data = new PopupData(canvas, popup);
        if (_currentPopup is null)
        {
            _currentPopup = data;
            if (!_mask.IsAlive())
            {
                _mask = CreateMask(canvas);
            }
            _mask.Show();
        }
        else if (priority != PopupPriority.immediate || _currentPopup.Popup.OrNull() is not { IsClosing: false })
        {
            _queue.Add(data, priority == PopupPriority.immediate ? PopupPriority.next : priority);
            popup.GameObject.SetActive(false);
        }
        else
        {
            _stacked.Add(_currentPopup);
            _stackedMask.Add(_mask);
            _currentPopup = data;
            canvas.Canvas.SortOrder = GetDepth();
            _mask = CreateMask(canvas);
            _mask.Transform.SetAsFirstSibling();
            _mask.Show();
        }
        _mask?.SetClickEnable(_currentPopup.Popup.IsDismissable);
    }

    /// <summary>Removes the current popup at once (no closing animation, no dismiss event) and brings on the next.</summary>
    public void Pop()
    {
        var upcoming = _queue.Peek();
        if (_currentPopup is not null)
        {
            if (_mask.IsAlive() && _queue.Count > 0 && (_stacked.Count == 0 || upcoming?.Popup.Priority == PopupPriority.immediate))
            {
                // The mask outlives the canvas, so the dimming carries over to the next popup without a flicker.
                _mask.Detach();
            }
            DestroyEntry(_currentPopup);
            _currentPopup = null;
        }
        if (upcoming is not null && upcoming.Popup.Priority == PopupPriority.immediate)
        {
            ShowNextQueued();
        }
        else if (_stacked.Count > 0)
        {
            _currentPopup = _stacked[^1];
            _stacked.RemoveAt(_stacked.Count - 1);
            _mask = _stackedMask[^1];
            _stackedMask.RemoveAt(_stackedMask.Count - 1);
            // A popup covered while it still waited for its gap was never shown: it comes up now.
            if (_currentPopup.Popup.IsAlive() && !_currentPopup.Popup.GameObject.ActiveSelf)
            {
                _currentPopup.Popup.GameObject.SetActive(true);
            }
        }
        else if (_queue.Count > 0)
        {
            ShowNextQueued();
        }
        else
        {
            return;
        }
        if (_currentPopup is not { } current || !current.Canvas.IsAlive())
        {
            return;
        }
        if (!_mask.IsAlive() || !_mask.IsShown)
        {
            _mask = CreateMask(current.Canvas);
        }
        _mask.Attach(current.Canvas.GameObject);
        _mask.Transform.SetAsFirstSibling();
        _mask.SetClickEnable(current.Popup.IsDismissable);
        _mask.Show();
    }

    /// <summary>Takes a popup off the scheduler wherever it stands: the current one is popped; a covered or
    /// waiting one goes with its own canvas and mask, leaving the others as they are.</summary>
    public void Remove(Popup popup)
    {
        if (_currentPopup?.Popup == popup)
        {
            Pop();
            return;
        }
        var index = _stacked.FindIndex(d => d.Popup == popup);
        if (index >= 0)
        {
            var data = _stacked[index];
            _stacked.RemoveAt(index);
            _stackedMask.RemoveAt(index);
            DestroyEntry(data);
            return;
        }
        foreach (var data in _queue.All.ToList())
        {
            if (data.Popup == popup && _queue.Remove(popup))
            {
                DestroyEntry(data);
            }
        }
    }

    /// <summary>A tap on the mask.</summary>
    public void Dismiss()
    {
        if (_currentPopup?.Popup.OrNull() is not { } popup || popup.IsOpening || popup.IsClosing)
        {
            return;
        }
        if (_mask.IsAlive() && _stacked.Count == 0 && _queue.Count == 0)
        {
            _mask.Hide();
        }
        popup.Dismiss();
    }

    protected override void OnAwake()
    {
        _queue = new PopupQueue();
        _stacked = new List<PopupData>();
        _stackedMask = new List<WidgetMask?>();
    }

    protected override void OnEnable() => SystemEvents.EscapeKeyPressedEvent += OnEscapeKeyPressed;

    protected override void OnDisable() => SystemEvents.EscapeKeyPressedEvent -= OnEscapeKeyPressed;

    private void OnEscapeKeyPressed()
    {
        if (Count == 0 || _currentPopup?.Popup.OrNull() is not { } popup || popup.IsOpening || popup.IsClosing)
        {
            return;
        }
        _backKeyFrame = Karpello.Engine.Time.FrameCount;
        popup.ExecuteDefaultAction();
    }

    private void ShowNextQueued()
    {
        _currentPopup = _queue.Pop();
        if (_currentPopup?.Popup.OrNull() is { } popup)
        {
            StartRoutine(ShowAfterGap(popup));
        }
    }

    // The gap belongs to the popup it was started for: it shows that popup, wherever it stands by then.
    private static IEnumerator ShowAfterGap(Popup popup)
    {
        yield return new WaitForRealSeconds(GapSeconds);
        if (popup.IsAlive() && !popup.GameObject.ActiveSelf)
        {
            popup.GameObject.SetActive(true);
        }
    }

    private WidgetMask CreateMask(MenuCanvas canvas)
    {
        var mask = WidgetMask.Create(canvas.GameObject, destroyOnHidden: true);
        mask.GameObject.AddComponent<InputBlocker>();
        mask.AddAction(Dismiss);
        return mask;
    }

    private static void DestroyEntry(PopupData data)
    {
        if (data.Canvas.IsAlive())
        {
            Destroy(data.Canvas.GameObject);
        }
        // A popup is parented into its canvas a frame after its push; one removed before then goes on its own.
        if (data.Popup.IsAlive())
        {
            Destroy(data.Popup.GameObject);
        }
    }
}
