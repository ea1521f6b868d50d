using Karpello.Engine.Core;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Widgets;

/// <summary>An on/off button: each click flips it; objects and caption follow the state, and its event is raised.</summary>
public sealed partial class WidgetButtonToggle : WidgetButton
{
    private GameObject? _off;
    private GameObject? _on;
    private WidgetLocalizedText? _caption;
    private string _captionOn = string.Empty;
    private string _captionOff = string.Empty;
    private bool _isOn;

    public UiEvent OnValueChanged { get; private set; } = new();

    public bool IsOn => _isOn;

    public override void OnAwake()
    {
        base.OnAwake();
        OnClick.AddListener(() => Apply(!_isOn));
    }

    /// <summary>Applies a state, changed or not.</summary>
    public void Setup(bool isOn) => Apply(isOn);

    /// <summary>Applies a state only when it differs.</summary>
    public void Toggle(bool isOn)
    {
        if (isOn != _isOn)
        {
            Apply(isOn);
        }
    }

    public void UpdateCaption(string key)
    {
        if (_caption.IsAlive() && !string.IsNullOrEmpty(key))
        {
            _caption.SetTextId(key);
        }
    }

    private void Apply(bool isOn)
    {
        _isOn = isOn;
        _on?.SetActive(isOn);
        _off?.SetActive(!isOn);
        if (_caption.IsAlive())
        {
            UpdateCaption(isOn ? _captionOn : _captionOff);
        }
        OnValueChanged.Invoke();
    }
}
