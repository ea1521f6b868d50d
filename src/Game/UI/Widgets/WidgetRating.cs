using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;

namespace Karpello.Game.UI.Widgets;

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
