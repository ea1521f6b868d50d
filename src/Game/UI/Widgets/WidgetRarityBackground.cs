/*
 * Swaps the background sprite to the one listed for a rarity.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;

namespace Karpello.Game.UI.Widgets;

/// <summary>A background image chosen by rarity.</summary>
public sealed class WidgetRarityBackground : Behaviour
{
    internal Image? _background;
    private List<Sprite> _backgrounds = new();

    public void Setup(Rarity rarity)
    {
        var r = (int)rarity;
        // Rarities count from 1 and the list from 0: with three sprites, 3 takes index 2, while 0
        // or 4 leaves the image as it was.
        if (_background.IsAlive() && r >= 1 && r <= _backgrounds.Count)
        {
            _background.Sprite = _backgrounds[r - 1];
        }
    }
}
