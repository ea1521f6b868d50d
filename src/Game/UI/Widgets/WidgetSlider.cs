using Karpello.Engine.Core;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Widgets;

/// <summary>A slider with an on image shown above 0 and an off image at 0.</summary>
public sealed class WidgetSlider : Behaviour
{
    private Slider? _slider;
    private Image? _on;
    private Image? _off;

    internal Slider? Slider => _slider;

    /// <summary>Makes the widget on an object around its slider (and the images it shows on and off, if any).</summary>
    internal static WidgetSlider Add(GameObject on, Slider? slider, Image? onImage = null, Image? offImage = null)
    {
        var widget = on.AddComponent<WidgetSlider>();
        (widget._slider, widget._on, widget._off) = (slider, onImage, offImage);
        return widget;
    }

    public void Setup(float value) => OnValueChanged(value);

    public void OnValueChanged(float value)
    {
        if (_slider.IsAlive())
        {
            _slider.SetValueWithoutNotify(value);
        }
        _on?.GameObject.SetActive(value > 0);
        _off?.GameObject.SetActive(value <= 0);
    }
}
