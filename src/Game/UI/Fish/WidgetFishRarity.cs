using Karpello.Engine.Core;
using Karpello.Game.Content.Records;

namespace Karpello.Game.UI.Fish;

/// <summary>A species' rarity as a row of stars: one for common up to five for legendary.</summary>
public sealed class WidgetFishRarity : Behaviour
{
    private GameObject[] _stars = [];

    /// <summary>The rarity row on the given object, lighting as many of its stars as the rarity counts.</summary>
    public static WidgetFishRarity Add(GameObject on, IEnumerable<GameObject> stars)
    {
        var rarity = on.AddComponent<WidgetFishRarity>();
        rarity._stars = stars.ToArray();
        return rarity;
    }

    internal IReadOnlyList<GameObject> Stars => _stars;

    public WidgetFishRarity Setup(Rarity rarity)
    {
        SetupRarity(rarity);
        return this;
    }

    public void SetupRarity(Rarity rarity)
    {
        for (var i = 0; i < _stars.Length; i++)
        {
            _stars[i].OrNull()?.SetActive(i < (int)rarity);
        }
    }
}
