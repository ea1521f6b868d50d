using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Popups;

/// <summary>A popup: a menu that frames one body (title, content area, button bar, optional background) and is
/// shown by the popup scheduler above all menus.</summary>
public partial class Popup : Menu
{
    public const string TemplateName = "Popup";
    public const string EmptyTemplateName = "PopupEmpty";

    private WidgetLocalizedText? _title;
    private RectTransform? _content;
    private GameObject? _buttonContainer;
    private RectTransform? _buttonContent;
    private Image? _contentBackground;
    private PopupPriority _priority = PopupPriority.normal;
    private PopupContent? _popupContent;

    /// <summary>Raised when the popup is dismissed (not when it is popped at once).</summary>
    public UiEvent OnDismiss { get; private set; } = new();

    /// <summary>A dismissable popup closes on a tap of the mask and on the back key.</summary>
    public bool IsDismissable { get; set; } = true;

    /// <summary>False makes <see cref="Dismiss"/> do nothing.</summary>
    public bool CanClose { get; set; } = true;

    public PopupPriority Priority
    {
        get => _priority;
        set => _priority = value;
    }

    public PopupContent? Content => _popupContent.OrNull();

    public static Popup Create(PopupContent content, string titleId) => Templates.Instantiate<Popup>(TemplateName).Setup(content, titleId);

    public static Popup CreateEmpty(PopupContent content, string titleId) => Templates.Instantiate<Popup>(EmptyTemplateName).Setup(content, titleId);

    /// <summary>Places a body in the content area and shows the title.</summary>
    public Popup Setup(PopupContent content, string titleId)
    {
        if (_content.IsAlive())
        {
            _popupContent = content;
            content.SetParent(_content.GameObject);
            _buttonContainer?.SetActive(content.Buttons.Count > 0);
            if (_contentBackground.IsAlive())
            {
                _contentBackground.Enabled = content.ShowBackground;
            }
        }
        return Setup(titleId);
    }

    public Popup Setup(string titleId)
    {
        if (_title.IsAlive())
        {
            _title.SetTextId(titleId);
        }
        return this;
    }

    /// <summary>Moves a button into the button bar, keeping its local placement, and shows the bar.</summary>
    public void AddButton(WidgetButton? button)
    {
        if (_buttonContent.IsAlive() && button.IsAlive())
        {
            button.Transform.SetParent(_buttonContent.Transform, keepWorld: false);
            _buttonContainer?.SetActive(true);
        }
    }

    /// <summary>Closes the popup as a tap of the mask does: raises <see cref="OnDismiss"/> and animates out.</summary>
    public void Dismiss()
    {
        if (!CanClose)
        {
            return;
        }
        OnDismiss.Invoke();
        Content?.SetInteractable(false);
        Close();
    }

    /// <summary>The back key: dismiss a dismissable popup, otherwise the body's default action.</summary>
    public void ExecuteDefaultAction()
    {
        if (Content is not { } body || IsDismissable)
        {
            Dismiss();
            return;
        }
        body.ExecuteDefaultAction();
    }

    public override void OnAwake()
    {
        OnDismiss ??= new UiEvent();
        IsDismissable = true;
        CanClose = true;
        base.OnAwake();
    }

    public override void OnOpened()
    {
        Content?.OnOpened();
        base.OnOpened();
    }

    public override void Close()
    {
        base.Close();
        Content?.OnClose();
    }

    /// <summary>Takes this popup's own entry off the scheduler, wherever it stands.</summary>
    public override void Remove()
    {
        var body = Content;
        PopupManager.Instance.Remove(this);
        body?.OnRemoved();
    }

    /// <summary>Moves the popup under its canvas object (a frame after it is shown), keeping its local placement.</summary>
    public virtual void SetParent(GameObject? parent)
    {
        if (parent.IsAlive())
        {
            Transform.SetParent(parent.Transform, keepWorld: false);
        }
    }
}
