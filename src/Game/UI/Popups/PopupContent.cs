using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Popups;

/// <summary>Base of every popup body: its buttons (the first is the default action), whether the frame shows
/// its background, and the popup it lives in.</summary>
public abstract class PopupContent : Behaviour
{
    private WidgetButton[] _buttons = [];
    private bool _showContentBackground = true;
    private CanvasGroup? _canvasGroup;

    public Popup? Popup { get; internal set; }

    public bool ShowBackground
    {
        get => _showContentBackground;
        set => _showContentBackground = value;
    }

    public IReadOnlyList<WidgetButton> Buttons => _buttons;

    /// <summary>The buttons the popup's button bar takes, the default action first.</summary>
    internal void SetButtons(params WidgetButton[] buttons) => _buttons = buttons;

    /// <summary>The body of class T from its template, inside a framed popup showing the title.</summary>
    public static T Create<T>(string titleId) where T : PopupContent => Wrap<T>(titleId, framed: true);

    /// <summary>The body of class T inside a borderless popup.</summary>
    public static T CreateEmpty<T>(string titleId) where T : PopupContent => Wrap<T>(titleId, framed: false);

    private static T Wrap<T>(string titleId, bool framed) where T : PopupContent
    {
        var body = Templates.Instantiate<T>(typeof(T).Name);
        var popup = framed ? Popups.Popup.Create(body, titleId) : Popups.Popup.CreateEmpty(body, titleId);
        body.Popup = popup;
        foreach (var button in body._buttons)
        {
            popup.AddButton(button);
        }
        return body;
    }

    public virtual void OnOpened()
    {
    }

    public virtual void OnClose()
    {
    }

    public virtual void OnRemoved()
    {
    }

    /// <summary>How a body closes itself: its popup is dismissed.</summary>
    public virtual void Close() => Popup.OrNull()?.Dismiss();

    public virtual void SetParent(GameObject? parent)
    {
        if (parent.IsAlive())
        {
            Transform.SetParent(parent.Transform, keepWorld: false);
        }
    }

    /// <summary>The back key on a popup that is not dismissable: the first button's click, else a close.</summary>
    public virtual void ExecuteDefaultAction()
    {
        if (_buttons.Length > 0 && _buttons[0].IsAlive())
        {
            _buttons[0].OnClick.Invoke();
            return;
        }
        Log.Warning($"No default action could be executed for {GameObject.Name}. Closing popup");
        Close();
    }

    public void SetInteractable(bool interactable)
    {
        if (_canvasGroup.IsAlive())
        {
            _canvasGroup.Interactable = interactable;
        }
    }

    protected virtual void OnWake()
    {
    }

    protected sealed override void Awake()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        OnWake();
    }
}
