using Karpello.Engine.Core;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Layout;

/// <summary>Gives the label on its object a shared style when it starts: an auto-sized style lets the text shrink
/// from its largest size to its smallest to fit, a fixed one keeps its size.</summary>
public sealed class LabelStyler : Behaviour
{
    private LabelStyle? _style;
    private Label? _label;

    public LabelStyle? Style => _style;

    /// <summary>The styler on the label's object.</summary>
    public static LabelStyler Add(Label label, LabelStyle style)
    {
        var styler = label.GameObject.AddComponent<LabelStyler>();
        styler._style = style;
        return styler;
    }

    protected override void Start() => Apply();

    public void Apply()
    {
        _label ??= GetComponent<Label>();
        if (_label is null || _style is null)
        {
            return;
        }
        _label.FontSize = _style.IsAutoSize ? _style.MaximumSize : _style.DefaultSize;
        _label.MinFontSize = _style.IsAutoSize ? _style.MininumSize : _label.FontSize;
        if (_style.FontAsset is { } font)
        {
            _label.Font = font;
        }
        _label.Color = _style.Color;
    }
}
