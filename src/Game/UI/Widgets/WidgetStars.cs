using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;

namespace Karpello.Game.UI.Widgets;

/// <summary>A row of star images showing the first n.</summary>
public sealed class WidgetStarsPanel : Behaviour
{
    internal List<Image> _stars = new();

    public IReadOnlyList<Image> Stars => _stars;

    public void Setup(int count)
    {
        if (_stars.Count < count)
        {
            Log.Warning($"Only {_stars.Count} stars in panel. Trying to show {count} stars");
        }
        for (var i = 0; i < _stars.Count; i++)
        {
            _stars[i].GameObject.SetActive(i < count);
        }
    }
}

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

/// <summary>A background image chosen by rarity.</summary>
public sealed class WidgetRarityBackground : Behaviour
{
    internal Image? _background;
    internal List<Sprite> _backgrounds = new();

    public void Setup(Rarity rarity)
    {
        var r = (int)rarity;
        if (_background.IsAlive() && r >= 1 && r <= _backgrounds.Count)
        {
            _background.Sprite = _backgrounds[r - 1];
        }
    }
}

/// <summary>The rating's image (D to S) on the image of its own object.</summary>
public sealed class WidgetRating : Behaviour
{
    internal List<Sprite> _ratingSprites = new();

    public void Setup(Rating rating)
    {
        var r = (int)rating;
        if (rating != Rating.None && GetComponent<Image>() is { } image && r >= 0 && r < _ratingSprites.Count)
        {
            image.Sprite = _ratingSprites[r];
        }
    }
}
