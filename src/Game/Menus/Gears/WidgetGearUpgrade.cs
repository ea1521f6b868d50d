/*
 * Toggles the run's upgrades panel and ties it to the pause state, the input blocker and the back
 * key. Trigger is the entry point for the buttons, the mask and the back key: it pairs Show with a
 * pause and Hide with a resume. Hook messages switch _interactable, which decides whether the
 * panel may open and whether the button is faded. Awake subscribes to the events and OnDestroy
 * unsubscribes.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Scene.Entities;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.Gears;

/// <summary>The run's upgrades button: it unfolds the attribute upgrades over a mask and pauses the run, and
/// hides while the line is out.</summary>
public sealed partial class WidgetGearUpgrade : Behaviour
{
    private WidgetMask? _mask;
    private ContentAttributes? _attributes;
    private GameObject? _panel;
    private InputBlocker? _inputBlocker;
    private CanvasGroup? _group;
    private Button? _btn;
    private bool _interactable;
    private bool _isShown;
    /// <summary>
    /// Starts at -1, which matches no real frame, so HandledBackKey is false until the back key has
    /// closed the panel.
    /// </summary>
    private long _backKeyFrame = -1;

    public bool IsShowing => _isShown;

    public bool IsHiddenForCast => _group.IsAlive() && _group.Alpha == 0f;

    public ContentAttributes? Attributes => _attributes;

    public WidgetGearUpgrade Setup()
    {
        _attributes?.Setup();
        return this;
    }

    public void Trigger()
    {
        // Closing is tested before _interactable, so an open panel can still be closed while the
        // line is out.
        if (_isShown)
        {
            Hide();
            PauseManager.Instance.Resume();
        }
        else if (_interactable)
        {
            Show();
            PauseManager.Instance.Pause();
        }
    }

    public void Show()
    {
        if (_isShown)
        {
            return;
        }
        _isShown = true;
        // The mask gets Trigger as its callback, so dismissing through it also resumes the run.
        _mask = GearViews.RaiseMask(_mask, Transform, Trigger);
        SetVisible(true);
        // The order matters: the panel moves to the end of its siblings, then the button moves
        // after it and stays on top.
        _panel?.Transform.SetAsLastSibling();
        Transform.SetAsLastSibling();
        GameEvents.OnUpgradesBrowse();
    }

    public void Hide()
    {
        if (!_isShown)
        {
            return;
        }
        _isShown = false;
        _mask.OrNull()?.Hide();
        _mask = null;
        SetVisible(false);
    }

    /// <summary>
    /// Leaves the pause state as it is; only Trigger resumes.
    /// </summary>
    public void Dismiss() => Hide();

    /// <summary>The upgrades as a page of their own.</summary>
    public void ShowUpgrades() => Karpello.Game.UI.Menus.MenuManager.Instance.Push(Karpello.Game.UI.Menus.MenuContent.Create(ContentAttributes.Create()));

    private void SetVisible(bool visible)
    {
        if (_inputBlocker.IsAlive())
        {
            _inputBlocker.Enabled = visible;
        }
        _panel?.SetActive(visible);
    }

    private void SetButtonShown(bool shown) => _group = GearViews.FadeButton(GameObject, _group, shown);

    protected override void Awake()
    {
        _interactable = true;
        _isShown = false;
        _inputBlocker = GameObject.AddComponent<InputBlocker>();
        _inputBlocker.Enabled = false;
        GameEvents.MessageEvent += OnMessage;
        SystemEvents.EscapeKeyPressedEvent += OnEscape;
    }

    protected override void OnDestroy()
    {
        GameEvents.MessageEvent -= OnMessage;
        SystemEvents.EscapeKeyPressedEvent -= OnEscape;
    }

    private void OnMessage(Message message)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        // The _interactable test lets a repeated message pass without starting the fade again.
        if (message is MessageHookShot && _interactable)
        {
            _interactable = false;
            SetButtonShown(false);
        }
        else if (message is MessageHookReady && !_interactable)
        {
            _interactable = true;
            SetButtonShown(true);
        }
    }

    private void OnEscape()
    {
        if (_isShown)
        {
            // Noted before Trigger clears _isShown, so HandledBackKey stays true for the rest of
            // this frame and the same key press is not used twice.
            _backKeyFrame = Karpello.Engine.Time.FrameCount;
            Trigger();
        }
    }

    /// <summary>Whether the back key closed this list in the current frame (the HUD then leaves it alone).</summary>
    public bool HandledBackKey => _isShown || _backKeyFrame == Karpello.Engine.Time.FrameCount;
}
