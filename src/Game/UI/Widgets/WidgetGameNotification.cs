using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Input;
using Karpello.Game.Services;

namespace Karpello.Game.UI.Widgets;

/// <summary>The in-game banner: an icon, a title and a message that drop in from the top; a tap hides it and
/// leads where the notice points.</summary>
public sealed partial class WidgetGameNotification : Behaviour
{
    public const string TemplateName = "WidgetGameNotification";

    /// <summary>How far the banner's upper edge moves down on a device with a screen notch.</summary>
    public const float NotchOffset = 40f;

    private RectTransform? _image;
    private WidgetLocalizedText? _message;
    private WidgetLocalizedText? _title;
    private GameNotification _gn = GameNotification.Invalid;
    private UiAnimator? _animator;
    private bool _hidden;
    private bool _appeared;

    /// <summary>Raised once, when the banner has reached its hidden state.</summary>
    public event Action? OnHiddenEvent;

    /// <summary>The notification shown.</summary>
    public GameNotification Shown => _gn;

    public bool IsHidden => _hidden;

    public static WidgetGameNotification Create(GameNotification notification) =>
        Templates.Instantiate<WidgetGameNotification>(TemplateName).Setup(notification);

    public WidgetGameNotification Setup(GameNotification notification)
    {
        _gn = notification;
        _animator = GetComponent<UiAnimator>();
        OnHiddenEvent = null;
        if (Device.HasNotch() && GetComponent<RectTransform>() is { } rect)
        {
            rect.OffsetMax = rect.OffsetMax with { Y = rect.OffsetMax.Y + NotchOffset };
        }
        SetupContent(notification);
        return this;
    }

    public void SetupContent(GameNotification notification)
    {
        if (_image.IsAlive() && notification.CreateIcon?.Invoke() is { } icon && icon.GetComponent<RectTransform>() is { } iconRect)
        {
            iconRect.AnchorMin = System.Numerics.Vector2.Zero;
            iconRect.AnchorMax = System.Numerics.Vector2.One;
            iconRect.OffsetMin = System.Numerics.Vector2.Zero;
            iconRect.OffsetMax = System.Numerics.Vector2.Zero;
            icon.Transform.SetParent(_image.Transform, keepWorld: false);
        }
        _message.OrNull()?.SetText(notification.Message);
        if (_title.IsAlive())
        {
            var hasTitle = !notification.Title.IsEmpty;
            _title.GameObject.SetActive(hasTitle);
            if (hasTitle)
            {
                _title.SetText(notification.Title);
            }
        }
    }

    public void Show() => _animator.OrNull()?.SetTrigger("Show");

    public void Hide() => _animator.OrNull()?.SetTrigger("Hide");

    /// <summary>The banner's tap: hides it and tells the game where the notice leads.</summary>
    public void Execute()
    {
        Hide();
        SystemEvents.OnNotificationTriggered(_gn.Target, _gn.Data ?? new Dictionary<string, object?>(StringComparer.Ordinal));
    }

    public void OnHidden()
    {
        _hidden = true;
        OnHiddenEvent?.Invoke();
    }

    // After the regular updates: the hidden state counts once the banner has been on screen.
    protected override void LateUpdate()
    {
        if (_hidden || !_animator.IsAlive())
        {
            return;
        }
        if (!_animator.IsInState("Hidden"))
        {
            _appeared = true;
        }
        else if (_appeared)
        {
            OnHidden();
        }
    }
}
