using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.UI.Art;

namespace Karpello.Game.UI.Widgets;

/// <summary>The rating's image (D to S) on the image of its own object.</summary>
public sealed class WidgetRating : Behaviour
{
    private List<Sprite> _ratingSprites = new();

    /// <summary>The rating picture on the given object, with one sprite per rating from the lowest up.</summary>
    public static WidgetRating Add(GameObject on, IEnumerable<Sprite> sprites)
    {
        var rating = on.AddComponent<WidgetRating>();
        rating._ratingSprites.AddRange(sprites);
        return rating;
    }

    /// <summary>The sprites of the letters D, C, B, A and S, in that order.</summary>
    public static IEnumerable<Sprite> LetterSprites() =>
        new[] { "D", "C", "B", "A", "S" }.Select(letter => UiIcons.Inline(InlineSpriteHelper.GetId(letter))!);

    public void Setup(Rating rating)
    {
        var r = (int)rating;
        if (rating != Rating.None && GetComponent<Image>() is { } image && r >= 0 && r < _ratingSprites.Count)
        {
            image.Sprite = _ratingSprites[r];
        }
    }
}
