using Karpello.Engine.Core;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Menus;

/// <summary>Base of every full-screen menu (and of popups): opens and closes through its animator's states
/// "Opened" and "Closed", or at once without an animator, and is removed from the top of the menu stack.</summary>
public partial class Menu : Behaviour
{
    private MenuTransitionIds _transition;
    private UiAnimator? _animator;

    /// <summary>How the menu enters (template value).</summary>
    public MenuTransitionIds Transition
    {
        get => _transition;
        set => _transition = value;
    }

    public bool IsOpening { get; protected set; }

    public bool IsClosing { get; protected set; }

    /// <summary>The class identity the stack compares.</summary>
    public virtual System.Type Type => GetType();

    /// <summary>The animator found when the menu was last enabled.</summary>
    protected UiAnimator? Animator => _animator.IsAlive() ? _animator : null;

    public virtual void OnAwake()
    {
    }

    public virtual void OnEnabled()
    {
    }

    public virtual void OnDisabled()
    {
    }

    public virtual void Close()
    {
        if (IsAnimatorRunning)
        {
            _animator!.SetTrigger("Dismiss");
        }
        else
        {
            Remove();
        }
        IsClosing = true;
    }

    public virtual void OnOpened()
    {
        IsOpening = false;
        Animator?.SetTrigger("Start");
    }

    public virtual void OnClosed()
    {
        IsClosing = false;
        Remove();
    }

    /// <summary>Takes this menu's own canvas off the menu stack, wherever it stands.</summary>
    public virtual void Remove() => MenuManager.Instance.Remove(this);

    public virtual void OnLateUpdate()
    {
        if (IsClosing && Animator is { } closing && closing.GetCurrentStateName(0) == "Closed")
        {
            OnClosed();
        }
        if (IsOpening && Animator is { } opening && opening.GetCurrentStateName(0) == "Opened")
        {
            OnOpened();
        }
    }

    private bool IsAnimatorRunning => _animator.IsAlive() && _animator.IsActiveAndEnabled;

    protected sealed override void Awake() => OnAwake();

    protected sealed override void OnEnable()
    {
        _animator = GetComponent<UiAnimator>();
        if (IsAnimatorRunning)
        {
            IsOpening = true;
            _animator!.SetInteger("Transition", (int)_transition);
            _animator.SetTrigger("Show");
        }
        else
        {
            OnOpened();
        }
        OnEnabled();
    }

    protected sealed override void OnDisable() => OnDisabled();

    protected sealed override void LateUpdate() => OnLateUpdate();
}
