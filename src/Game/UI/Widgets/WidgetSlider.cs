using Karpello.Engine.Core;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Widgets;

/// <summary>A slider with an on image shown above 0 and an off image at 0.</summary>
public sealed class WidgetSlider : Behaviour
{
    internal Slider? _slider;
    internal Image? _on;
    internal Image? _off;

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
