using Karpello.Engine.Core;
using Karpello.Game.Content.Records;

namespace Karpello.Game.UI.Widgets;

/// <summary>Rarity as stars: odd rarities on one panel, even ones on the other, so the row stays centred.</summary>
public sealed class WidgetRarity : Behaviour
{
    internal WidgetStarsPanel? _starPanelOdd;
    internal WidgetStarsPanel? _starPanelEven;

    public void Setup(Rarity rarity)
    {
        var value = (int)rarity;
        var odd = value % 2 != 0;
        _starPanelOdd?.GameObject.SetActive(odd);
        _starPanelEven?.GameObject.SetActive(!odd);
        (odd ? _starPanelOdd : _starPanelEven)?.Setup(value);
    }
}
