/*
 * Runs the selector around two flags: _isShown says whether the list is open, _interactable
 * whether the button may be used. Trigger is the way in for the buttons, the mask and the back
 * key, and pairs Show with Pause and Hide with Resume. Show and Hide alone leave the pause
 * untouched. While enabled, the selector listens for the hook messages, which switch
 * _interactable, and for gear and location events, which keep the icon and the warning current.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Services;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Gears;

/// <summary>The run's quick gear button for one type: it shows the item worn, warns when that item cannot be
/// used here, and unfolds the owned items of its type that work in this world over a mask, pausing the run.
/// It hides while the line is out.</summary>
public sealed partial class WidgetGearSelector : Behaviour
{
    private WidgetButton? _shopButton;
    private GearType _type = GearType.invalid;
    private GameObject? _arrow;
    private GameObject? _panel;
    private WidgetGears? _gearList;
    /// <summary>
    /// Kept after a Hide that leaves the mask up, so that the next Show hands it back to RaiseMask;
    /// dropped once the mask is hidden.
    /// </summary>
    private WidgetMask? _mask;
    private WidgetGear? _selectedGear;
    private GameObject? _warning;
    private Button? _button;
    private InputBlocker? _inputBlocker;
    /// <summary>
    /// Null until the button is first faded, and IsHiddenForCast is false until then.
    /// </summary>
    private CanvasGroup? _group;
    private bool _interactable;
    private bool _isShown;
    /// <summary>
    /// Starts at -1, which no frame count equals, so HandledBackKey is false before the first
    /// press.
    /// </summary>
    private long _backKeyFrame = -1;

    public GearType Type => _type;

    public bool IsShowing() => _isShown;

    public bool IsInteractable => _interactable;

    public bool ShowsWarning => _warning.IsAlive() && _warning.ActiveSelf;

    public bool IsHiddenForCast => _group.IsAlive() && _group.Alpha == 0f;

    public WidgetGears? List => _gearList;

    public WidgetGear? SelectedIcon => _selectedGear;

    public WidgetGearSelector Setup(GearType type)
    {
        _type = type;
        // Without a valid type there is no worn item to look up; the icon is left alone and
        // UpdateWarning hides the warning.
        if (type != GearType.invalid)
        {
            _selectedGear?.Setup(GamePlayer.Current.Gear.GetEquippedByType(type));
        }
        UpdateWarning();
        return this;
    }

    /// <summary>The button: opens the list and pauses the run, or closes it and resumes.</summary>
    public void Trigger()
    {
        // Ignored while the line is out, so neither the list nor the pause changes.
        if (!_interactable)
        {
            return;
        }
        if (_isShown)
        {
            Hide(true);
            PauseManager.Instance.Resume();
        }
        else
        {
            Show();
            PauseManager.Instance.Pause();
        }
    }

    public void Show()
    {
        if (_isShown || !_interactable)
        {
            return;
        }
        _isShown = true;
        _mask = GearViews.RaiseMask(_mask, Transform, Trigger);
        // The list is filled before the panel becomes visible.
        _gearList?.SelectType(_type);
        SetVisible(true);
        // The order matters: the mask is raised first, then the panel goes above it, then the
        // button above both, so that the list and the button can still be tapped with the mask up.
        _panel?.Transform.SetAsLastSibling();
        Transform.SetAsLastSibling();
        GameEvents.OnGearBrowse(_type);
    }

    public void Hide(bool hideMask)
    {
        if (!_isShown)
        {
            return;
        }
        _isShown = false;
        if (hideMask)
        {
            _mask.OrNull()?.Hide();
            _mask = null;
        }
        SetVisible(false);
    }

    /// <summary>
    /// Closes the list but leaves the mask standing. Neither this nor FullDismiss resumes the run,
    /// so a caller that wants it resumed must do so itself.
    /// </summary>
    public void Dismiss() => Hide(false);

    public void FullDismiss() => Hide(true);

    /// <summary>Only while the list is shown: the gear page on its shop tab.</summary>
    public void ShowShopPopup()
    {
        if (!_isShown)
        {
            return;
        }
        MenuManager.Instance.Push(MenuContent.Create(ContentGears.Create(_type, ContentGears.ShopTabId)));
        GameEvents.OnShopVisited(_type.ToString(), true);
    }

    private void SetVisible(bool visible)
    {
        // The blocker is made in Awake, so it can be missing if this runs earlier. It is enabled
        // only while the list is open.
        if (_inputBlocker.IsAlive())
        {
            _inputBlocker.Enabled = visible;
        }
        _panel?.SetActive(visible);
        _arrow?.SetActive(visible);
    }

    /// <summary>
    /// Sets the mark from the current state each time, and so also clears a warning forced on by a
    /// failed cast if the worn item turns out to be usable.
    /// </summary>
    private void UpdateWarning() =>
        _warning?.SetActive(_type != GearType.invalid && !GamePlayer.Current.Gear.CanUseGear(GamePlayer.Current.Gear.GetEquippedByType(_type)));

    /// <summary>
    /// Keeps the group FadeButton returns, so the next fade gets the same one and IsHiddenForCast
    /// can read its alpha.
    /// </summary>
    private void SetButtonShown(bool shown) => _group = GearViews.FadeButton(GameObject, _group, shown);

    protected override void Awake()
    {
        _interactable = true;
        _isShown = false;
        _inputBlocker = GameObject.AddComponent<InputBlocker>();
        _inputBlocker.Enabled = false;
    }

    protected override void Start() => UpdateWarning();

    protected override void OnEnable()
    {
        // Tied to being enabled, not to the object's life, so a disabled selector misses events.
        // OnDisable must remove the same six.
        GameEvents.MessageEvent += OnMessage;
        GameEvents.GearCastFailedEvent += OnGearCastFailed;
        GameEvents.GearEquippedChangedEvent += OnGearEquippedChanged;
        GameEvents.GearInventoryChangedEvent += OnGearInventoryChanged;
        SystemEvents.EscapeKeyPressedEvent += OnEscape;
        GameEvents.LocationInitializedEvent += OnLocationInitialized;
    }

    protected override void OnDisable()
    {
        GameEvents.MessageEvent -= OnMessage;
        GameEvents.GearCastFailedEvent -= OnGearCastFailed;
        GameEvents.GearEquippedChangedEvent -= OnGearEquippedChanged;
        GameEvents.GearInventoryChangedEvent -= OnGearInventoryChanged;
        SystemEvents.EscapeKeyPressedEvent -= OnEscape;
        GameEvents.LocationInitializedEvent -= OnLocationInitialized;
    }

    // Whether the worn item works here is known once the run's location is set up.
    private void OnLocationInitialized(Scene.World.GameplayLocation location) => UpdateWarning();

    private void OnMessage(Message message)
    {
        switch (message)
        {
            // The guards let only a real change through: a second shot or ready message falls to
            // the default and returns without fading or updating the warning.
            case MessageHookShot when _interactable:
                _interactable = false;
                SetButtonShown(false);
                break;
            case MessageHookReady when !_interactable:
                _interactable = true;
                SetButtonShown(true);
                break;
            default:
                return;
        }
        UpdateWarning();
    }

    private void OnGearCastFailed(GearType type)
    {
        if (type == _type)
        {
            // Turned on without asking whether the item can be used, since the cast has already
            // failed. It holds until the next UpdateWarning.
            _warning?.SetActive(true);
            _arrow?.SetActive(true);
        }
    }

    private void OnGearEquippedChanged(Progression.Gear.Gear gear)
    {
        if (gear.Type != _type)
        {
            return;
        }
        // The icon is set up again only for a different object; the warning is worked out in
        // either case.
        if (!ReferenceEquals(_selectedGear?.Gear, gear))
        {
            _selectedGear?.Setup(gear);
        }
        UpdateWarning();
    }

    private void OnGearInventoryChanged(Progression.Gear.Gear gear, EventContext? context)
    {
        if (gear.Type == _type)
        {
            // The worn item can become usable or unusable when its type's inventory changes, so
            // any item of the type counts here.
            UpdateWarning();
        }
    }

    private void OnEscape()
    {
        if (_isShown)
        {
            // Trigger clears _isShown, so the frame is noted as well. If the HUD asks before this
            // handler runs, _isShown answers; if it asks later in the same frame, the noted frame
            // does, and the order of the listeners does not matter.
            _backKeyFrame = Karpello.Engine.Time.FrameCount;
            Trigger();
        }
    }

    /// <summary>Whether the back key closed this list in the current frame (the HUD then leaves it alone).</summary>
    public bool HandledBackKey => _isShown || _backKeyFrame == Karpello.Engine.Time.FrameCount;
}
