using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Input;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Widgets;
using EngineInput = Karpello.Engine.Input.Input;

namespace Karpello.Game.UI.Kit;

/// <summary>A one-line text field: a press on it gives it the keyboard, typed characters go in up to the
/// maximum length, backspace (held: repeating) takes the last one off, Enter submits and lets go, Escape
/// lets go without the back key acting that frame. A press anywhere else lets go too. While empty it shows
/// its placeholder; while focused a blinking caret stands after the text.</summary>
public sealed partial class WidgetTextInput : Selectable
{
    private const float BlinkPeriod = 1.0f;
    private const float BlinkOn = 0.55f;
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.05f;

    private Label? _label;
    private WidgetLocalizedText? _placeholder;
    private Image? _caret;
    private Image? _frame;
    private RectTransform? _area;
    private string _text = string.Empty;
    private int _maxLength;
    private bool _focused;
    private float _blinkFrom;
    private float _repeatAt;

    /// <summary>Raised with the new text whenever it changes: typed, erased or set.</summary>
    public UiEvent<string> Changed { get; } = new();

    /// <summary>Raised with the text when Enter is pressed in the field.</summary>
    public UiEvent<string> Submitted { get; } = new();

    /// <summary>Raised with true when the field takes the keyboard and false when it lets it go.</summary>
    public UiEvent<bool> FocusChanged { get; } = new();

    /// <summary>True while some text field holds the keyboard (the back key leaves it alone then).</summary>
    public static bool AnyFocused => EventSystem.Current?.SelectedObject?.GetComponent<WidgetTextInput>() is { _focused: true };

    public bool IsFocused => _focused;

    /// <summary>The text; a longer one set here is cut to the maximum length.</summary>
    public string Text
    {
        get => _text;
        set => Change(Clip(value ?? string.Empty));
    }

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int MaxLength
    {
        get => _maxLength;
        set
        {
            _maxLength = Math.Max(0, value);
            Change(Clip(_text));
        }
    }

    /// <summary>The placeholder as shown now.</summary>
    public string PlaceholderText => _placeholder?.Text?.ToString() ?? string.Empty;

    /// <summary>Whether the placeholder shows (the field is empty).</summary>
    public bool PlaceholderShown => _placeholder.IsAlive() && _placeholder.GameObject.ActiveSelf;

    /// <summary>Whether the caret is drawn this frame.</summary>
    public bool CaretShown => _caret.IsAlive() && _caret.Enabled;

    public void SetPlaceholderId(string key) => _placeholder?.SetTextId(key);

    /// <summary>Gives the field the keyboard.</summary>
    public void Focus()
    {
        if (!IsInteractable())
        {
            return;
        }
        if (EventSystem.Current is { } events)
        {
            events.SelectedObject = GameObject;
        }
        SetFocused(true);
    }

    /// <summary>Takes the keyboard from the field.</summary>
    public void Blur()
    {
        if (EventSystem.Current is { } events && events.SelectedObject == GameObject)
        {
            events.SelectedObject = null;
        }
        SetFocused(false);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        Focus();
    }

    protected override void Start() => Show();

    protected override void OnDisable()
    {
        base.OnDisable();
        Blur();
    }

    protected override void Update()
    {
        if (!_focused)
        {
            return;
        }
        // A press elsewhere, or a control made unusable, takes the keyboard away.
        if (!IsInteractable() || EventSystem.Current?.SelectedObject != GameObject)
        {
            SetFocused(false);
            return;
        }
        var typed = EngineInput.TypedText;
        if (typed.Length > 0)
        {
            Type(typed);
        }
        var now = Time.UnscaledElapsed;
        if (EngineInput.GetKeyDown(Key.Backspace))
        {
            Erase();
            _repeatAt = now + RepeatDelay;
        }
        else if (EngineInput.GetKey(Key.Backspace) && now >= _repeatAt)
        {
            Erase();
            _repeatAt = now + RepeatInterval;
        }
    }

    // Enter and Escape are read after every update, so the back key's reader has seen the field focused.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (_focused && EngineInput.GetKeyDown(Key.Enter))
        {
            Blur();
            Submitted.Invoke(_text);
        }
        else if (_focused && EngineInput.GetKeyDown(Key.Escape))
        {
            Blur();
        }
        Show();
    }

    private void Type(string typed)
    {
        var text = new System.Text.StringBuilder(_text);
        foreach (var c in typed)
        {
            if (!char.IsControl(c))
            {
                text.Append(c);
            }
        }
        Change(Clip(text.ToString()));
    }

    private void Erase()
    {
        if (_text.Length == 0)
        {
            return;
        }
        var cut = _text.Length >= 2 && char.IsSurrogatePair(_text[^2], _text[^1]) ? 2 : 1;
        Change(_text[..^cut]);
    }

    private string Clip(string text)
    {
        if (_maxLength <= 0 || text.Length <= _maxLength)
        {
            return text;
        }
        // Never leave half of a character made of two code units.
        var cut = char.IsHighSurrogate(text[_maxLength - 1]) ? _maxLength - 1 : _maxLength;
        return text[..cut];
    }

    private void Change(string text)
    {
        _blinkFrom = Time.UnscaledElapsed;
        if (text == _text)
        {
            return;
        }
        _text = text;
        Show();
        Changed.Invoke(_text);
    }

    private void SetFocused(bool focused)
    {
        if (_focused == focused)
        {
            return;
        }
        _focused = focused;
        _blinkFrom = Time.UnscaledElapsed;
        Show();
        FocusChanged.Invoke(focused);
    }

    // The text, the placeholder while empty, the frame lit while focused and the caret after the last character;
    // a text wider than the field keeps its end in view.
    private void Show()
    {
        if (!_label.IsAlive() || !_area.IsAlive())
        {
            return;
        }
        _label.Text = _text;
        if (_placeholder.IsAlive())
        {
            _placeholder.GameObject.SetActive(_text.Length == 0);
        }
        if (_frame.IsAlive())
        {
            _frame.Color = _focused ? Color.White : UiPalette.Paper;
        }
        if (!_caret.IsAlive())
        {
            return;
        }
        var width = _text.Length == 0 ? 0f : _label.PreferredWidth;
        var room = _area.Rect.Width - _caret.RectTransform.SizeDelta.X - 2f;
        var overflowing = room > 0 && width > room;
        _label.Alignment = overflowing ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        var at = overflowing ? room : width;
        _caret.RectTransform.AnchoredPosition = new System.Numerics.Vector2(at + 1f, 0f);
        _caret.Enabled = _focused && (Time.UnscaledElapsed - _blinkFrom) % BlinkPeriod < BlinkOn;
    }
}
