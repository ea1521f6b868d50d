using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Popups;

/// <summary>The full-screen dimming behind the current popup. While shown it catches every touch (and, when its
/// click is enabled, dismisses the popup); while hidden every touch goes through.</summary>
public sealed partial class WidgetMask : Behaviour, IHitFilter, IAnimationEventReceiver
{
    public const string TemplateName = "WidgetMask";
    public const string HiddenEvent = "OnHidden";

    private Button? _btn;
    private bool _destroyOnHidden;
    private UiAnimator? _animator;
    private bool _isShown;

    public bool IsShown
    {
        get => _isShown;
        private set
        {
            _isShown = value;
            if (_btn.IsAlive())
            {
                _btn.Interactable = value;
            }
        }
    }

    public static WidgetMask Create(GameObject? parent, bool destroyOnHidden)
        => Templates.Instantiate<WidgetMask>(TemplateName).Setup(parent, destroyOnHidden);

    public WidgetMask Setup(GameObject? parent, bool destroyOnHidden)
    {
        if (parent.IsAlive())
        {
            Attach(parent);
        }
        _destroyOnHidden = destroyOnHidden;
        return this;
    }

    /// <summary>Covers the whole of the parent, also after <see cref="Detach"/> left the mask with the world placement
    /// of the canvas it was on.</summary>
    public void Attach(GameObject parent)
    {
        Transform.SetParent(parent.Transform, keepWorld: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = 0f;
        Transform.LocalScale = Vector3.One;
        GetComponent<RectTransform>()?.Stretch();
        Transform.SetAsLastSibling();
    }

    /// <summary>Moves the mask to the scene root, so it outlives the canvas it was on.</summary>
    public void Detach() => Transform.SetParent(null, keepWorld: true);

    public void Show()
    {
        if (IsShown)
        {
            return;
        }
        IsShown = true;
        _animator?.ResetTrigger("Hide");
        _animator?.SetTrigger("Show");
    }

    public void Hide()
    {
        if (!IsShown)
        {
            return;
        }
        IsShown = false;
        if (_animator.IsAlive() && _animator.IsActiveAndEnabled)
        {
            _animator.ResetTrigger("Show");
            _animator.SetTrigger("Hide");
        }
        else
        {
            OnHidden();
        }
    }

    /// <summary>The end of the hide animation.</summary>
    public void OnHidden()
    {
        if (_destroyOnHidden && !IsShown)
        {
            Destroy(GameObject);
        }
    }

    public void AddAction(Action action) => _btn?.OnClick.AddListener(action);

    /// <summary>Switches the click on or off; a mask whose click is off still catches every touch while shown.</summary>
    public void SetClickEnable(bool enabled)
    {
        if (_btn.IsAlive())
        {
            _btn.Enabled = enabled;
        }
    }

    public bool IsHit(Vector2 local) => IsShown;

    public void OnAnimationEvent(string id)
    {
        if (id == HiddenEvent)
        {
            OnHidden();
        }
    }

    protected override void Awake()
    {
        _btn = GetComponent<Button>();
        _animator = GetComponent<UiAnimator>();
        IsShown = false;
    }
}
